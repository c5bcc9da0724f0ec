using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Window;

/// <summary>Gives the window the game's icon (task bar, window list, the switcher) from content/ui/icon.png.</summary>
internal static class WindowIcon
{
    public const string File = "ui/icon.png";

    /// <summary>A missing or unreadable icon leaves the system's default with one log line; the game goes on.</summary>
    public static void Apply()
    {
        var path = Path.Combine(ContentRoot.NextToExecutable().FullPath, File);
        if (!System.IO.File.Exists(path))
        {
            Debug.LogWarning($"No window icon: content/{File} is missing");
            return;
        }

        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            Debug.LogWarning($"No window icon: content/{File} could not be read");
            return;
        }

        // The window library wants 8-bit RGBA pixels.
        ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
