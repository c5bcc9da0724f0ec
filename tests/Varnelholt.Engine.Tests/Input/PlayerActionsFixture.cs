using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

/// <summary>The game's player action document, loaded and enabled, with every callback written to a log.</summary>
internal sealed class PlayerActionsFixture
{
    public static readonly string DocumentText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Input", "Fixtures", "PlayerInputActions.json"));

    public PlayerActionsFixture()
    {
        asset = InputActionAsset.FromJson(DocumentText, "PlayerInputActions.json");
        player = asset.FindActionMap("Player", true)!;
        foreach (var action in player.actions)
        {
            action.started += Record;
            action.performed += Record;
            action.canceled += Record;
        }

        player.Enable();
    }

    public InputActionAsset asset { get; }

    public InputActionMap player { get; }

    public InputAction move => player["Move"];

    public InputAction jump => player["Jump"];

    /// <summary>"Action phase value" per callback, values read during the call.</summary>
    public List<string> log { get; } = new();

    public List<string> TakeLog()
    {
        var copy = new List<string>(log);
        log.Clear();
        return copy;
    }

    void Record(InputAction.CallbackContext context)
    {
        var value = context.action.isVector2 ? Format(context.ReadValue<Vector2>()) : context.ReadValue<float>().ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        log.Add($"{context.action.name} {context.phase} {value}");
    }

    public static string Format(Vector2 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.##},{v.Y:0.##})");

    public static void Frame() => HeadlessRunner.Step();
}
