using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Raylib fonts for engine font assets; a null font is raylib's built-in pixel font.</summary>
internal sealed class FontCache : IDisposable
{
    readonly List<Rl.Font> _fonts = new();
    readonly List<Font> _owners = new();

    public Rl.Font Get(Font? font)
    {
        if (font is null)
        {
            return GetFontDefault();
        }

        var slot = font.hostSlot;
        if (slot >= 0 && slot < _owners.Count && ReferenceEquals(_owners[slot], font))
        {
            return _fonts[slot];
        }

        var native = UI.BitmapFontLoader.Handles(font.path)
            ? UI.BitmapFontLoader.Load(font)
            : LoadFontEx(font.filePath, font.baseSize, null, 0);
        if (!IsFontValid(native))
        {
            throw new InvalidOperationException($"content/{font.path}: the font could not be loaded");
        }

        SetTextureFilter(native.Texture, Rl.TextureFilter.Point);
        font.hostSlot = _fonts.Count;
        _fonts.Add(native);
        _owners.Add(font);
        return native;
    }

    /// <summary>Raylib's default spacing between glyphs: one pixel per base-size step.</summary>
    public static float Spacing(Rl.Font font, float size) => size / Math.Max(1, font.BaseSize);

    public void Dispose()
    {
        foreach (var f in _fonts)
        {
            UnloadFont(f);
        }

        foreach (var o in _owners)
        {
            o.hostSlot = -1;
        }

        _fonts.Clear();
        _owners.Clear();
    }
}
