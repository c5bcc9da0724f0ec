using Varnelholt.Desktop.Drawing;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.UI;

/// <summary>Measures UI text with the same raylib fonts and spacing the painter draws it with.</summary>
internal sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    readonly FontCache _fonts;
    readonly NativeText _text;

    public RaylibTextMeasurer(FontCache fonts, NativeText text)
    {
        _fonts = fonts;
        _text = text;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float pixelSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        var f = _fonts.Get(font);
        return MeasureTextEx(f, _text.Encode(text), pixelSize, FontCache.Spacing(f, pixelSize)).X;
    }
}
