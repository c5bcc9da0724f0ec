using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Saves what is on screen as a PNG at any path (raylib's own screenshot call writes only into the working folder).</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented, while the back buffer holds it.</summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Drawing is batched; send what is pending to the card before reading it back.
        Rl.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot to {full}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
