/*
 * Loads a raylib font the first time an engine font is asked for and keeps it until Dispose.
 */
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Raylib fonts for engine font assets; a null font is raylib's built-in pixel font.</summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>
    /// Keys are compared by reference, so two Font objects with the same path are loaded
    /// separately.
    /// </summary>
    readonly Dictionary<Font, Rl.Font> _fonts = new(ReferenceEqualityComparer.Instance);

    public Rl.Font Get(Font? font)
    {
        if (font is null)
        {
            return GetFontDefault();
        }

        if (_fonts.TryGetValue(font, out var loaded))
        {
            return loaded;
        }

        var native = UI.BitmapFontLoader.Handles(font.path)
            ? UI.BitmapFontLoader.Load(font)
            : LoadFontEx(font.filePath, font.baseSize, null, 0);
        // Checked before the font is added, so a failed load is not cached and the next Get tries
        // again.
        if (!IsFontValid(native))
        {
            throw new InvalidOperationException($"content/{font.path}: the font could not be loaded");
        }

        SetTextureFilter(native.Texture, Rl.TextureFilter.Point);
        _fonts.Add(font, native);
        return native;
    }

    /// <summary>Raylib's default spacing between glyphs: one pixel per base-size step.</summary>
    public static float Spacing(Rl.Font font, float size) => size / Math.Max(1, font.BaseSize);

    /// <summary>
    /// Unloads only what Get added; the built-in font never enters the dictionary and stays
    /// raylib's.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            UnloadFont(f);
        }

        _fonts.Clear();
    }
}
