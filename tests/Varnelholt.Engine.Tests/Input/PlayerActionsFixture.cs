/*
 * Shared setup for the action tests: loads the JSON document, subscribes one recorder to the
 * callbacks of the "Player" actions and turns them into short strings that tests compare. Engine
 * state is not reset here, so callers run EngineRuntime.Reset first.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

/// <summary>The game's player action document, loaded and enabled, with every callback written to a log.</summary>
internal sealed class PlayerActionsFixture
{
    /// <summary>
    /// Read once from the build output folder, so the JSON must be copied there.
    /// </summary>
    public static readonly string DocumentText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Input", "Fixtures", "PlayerInputActions.json"));

    public PlayerActionsFixture()
    {
        Asset = InputActionAsset.FromJson(DocumentText, "PlayerInputActions.json");
        Player = Asset.FindActionMap("Player", true)!;
        // Subscribed before Enable, so no callback can be missed.
        foreach (var action in Player.actions)
        {
            action.started += Record;
            action.performed += Record;
            action.canceled += Record;
        }

        Player.Enable();
    }

    public InputActionAsset Asset { get; }

    public InputActionMap Player { get; }

    public InputAction Move => Player["Move"];

    public InputAction Jump => Player["Jump"];

    /// <summary>"Action phase value" per callback, values read during the call.</summary>
    public List<string> Log { get; } = new();

    public List<string> TakeLog()
    {
        // Copied before clearing, since the caller keeps the list while Log goes on filling.
        var copy = new List<string>(Log);
        Log.Clear();
        return copy;
    }

    void Record(InputAction.CallbackContext context)
    {
        // The type read must match the action, because a mismatch throws. Invariant formatting
        // keeps 0.7071 as "0.71" under any culture.
        var value = context.action.isVector2 ? Format(context.ReadValue<Vector2>()) : context.ReadValue<float>().ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        Log.Add($"{context.action.name} {context.phase} {value}");
    }

    public static string Format(Vector2 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.##},{v.Y:0.##})");

    public static void Frame() => HeadlessRunner.Step();
}
