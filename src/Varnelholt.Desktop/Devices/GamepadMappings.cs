using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Devices;

/// <summary>Adds the SDL controller mappings of content/gamecontrollerdb.txt to the built-in ones, so newer pads work.</summary>
internal static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    public static void Load()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", FileName);
        if (!File.Exists(file))
        {
            return;
        }

        var text = File.ReadAllText(file);
        var added = SetGamepadMappings(text);
        Debug.Log($"Gamepads: {Math.Max(0, added)} mappings from content/{FileName}");
    }
}
