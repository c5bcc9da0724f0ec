using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>A label: text in a font and size, aligned in its rectangle, broken at line breaks and wrapped between words.</summary>
/// <remarks>Layout is kept until the text, font, size or rectangle changes, so steady labels cost no measuring.</remarks>
public sealed class Text : Graphic
{
    static readonly List<TextLine> _scratch = new();

    public string text = "";

    /// <summary>The font; null is the built-in pixel font.</summary>
    public Font? font;

    /// <summary>Line height in canvas units.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>Picks the largest size between the minimum and the maximum at which the whole text fits.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;

    public int resizeTextMaxSize = 40;

    /// <summary>Draws at whole multiples of the font's pixel size so pixel fonts stay crisp.</summary>
    public bool snapToFontPixels = true;

    readonly List<TextLine> _lines = new();
    string? _laidText;
    Font? _laidFont;
    ITextMeasurer? _laidMeasurer;
    int _laidSize;
    float _laidScale;
    Vector2 _laidArea;
    HorizontalWrapMode _laidWrap;
    VerticalWrapMode _laidVertical;
    float _laidSpacing;
    bool _laidBestFit;
    int _laidMin;
    int _laidMax;
    float _pixelSize;
    int _visibleLines;
    TextMeasureKey _preferredWidthKey;
    TextMeasureKey _preferredHeightKey;
    float _preferredWidth;
    float _preferredHeight;

    /// <summary>Labels do not catch the pointer unless asked: the button behind them should.</summary>
    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The lines of the latest layout (only the visible ones count when truncating).</summary>
    public IReadOnlyList<TextLine> laidOutLines => _lines;

    /// <summary>The pixel size the latest layout draws at.</summary>
    public float laidOutPixelSize => _pixelSize;

    /// <summary>Width the text needs without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var scale = CanvasScale();
            var key = new TextMeasureKey(text, font, fontSize, scale, UiHost.textMeasurer, 0f, false, 0f, snapToFontPixels);
            if (key != _preferredWidthKey)
            {
                var size = PixelSize(fontSize, scale);
                _preferredWidth = TextLayout.Break(text ?? "", font, size, float.PositiveInfinity, false, UiHost.textMeasurer, _scratch) / scale;
                _preferredWidthKey = key;
            }

            return _preferredWidth;
        }
    }

    /// <summary>Height the text needs at the rectangle's width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var scale = CanvasScale();
            var width = rectTransform.rect.width;
            var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
            var key = new TextMeasureKey(text, font, fontSize, scale, UiHost.textMeasurer, width, wrap, lineSpacing, snapToFontPixels);
            if (key != _preferredHeightKey)
            {
                var size = PixelSize(fontSize, scale);
                TextLayout.Break(text ?? "", font, size, width * scale, wrap, UiHost.textMeasurer, _scratch);
                _preferredHeight = BlockHeight(_scratch.Count, size) / scale;
                _preferredHeightKey = key;
            }

            return _preferredHeight;
        }
    }

    float CanvasScale() => MathF.Max(0.0001f, canvas?.scaleFactor ?? 1f);

    float PixelSize(int size, float scale)
    {
        var raw = MathF.Max(1f, size * scale);
        if (!snapToFontPixels)
        {
            return raw;
        }

        var unit = (float)(font?.baseSize ?? Font.BuiltInSize);
        return MathF.Max(1f, MathF.Round(raw / unit)) * unit;
    }

    float BlockHeight(int lineCount, float size) => lineCount <= 0 ? 0f : size + (lineCount - 1) * size * lineSpacing;

    /// <summary>Lays the text out for a rectangle of <paramref name="area"/> canvas units drawn at <paramref name="scale"/> window pixels per unit.</summary>
    internal void Layout(Vector2 area, float scale)
    {
        var measurer = UiHost.textMeasurer;
        if (ReferenceEquals(_laidText, text) && _laidFont == font && _laidMeasurer == measurer && _laidSize == fontSize && _laidScale == scale
            && _laidArea == area && _laidWrap == horizontalOverflow && _laidVertical == verticalOverflow && _laidSpacing == lineSpacing
            && _laidBestFit == resizeTextForBestFit && _laidMin == resizeTextMinSize && _laidMax == resizeTextMaxSize)
        {
            return;
        }

        _laidText = text;
        _laidFont = font;
        _laidMeasurer = measurer;
        _laidSize = fontSize;
        _laidScale = scale;
        _laidArea = area;
        _laidWrap = horizontalOverflow;
        _laidVertical = verticalOverflow;
        _laidSpacing = lineSpacing;
        _laidBestFit = resizeTextForBestFit;
        _laidMin = resizeTextMinSize;
        _laidMax = resizeTextMaxSize;

        var s = text ?? "";
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var width = area.X * scale;
        var height = area.Y * scale;
        if (resizeTextForBestFit)
        {
            var tried = -1f;
            for (var size = Math.Max(resizeTextMinSize, resizeTextMaxSize); size >= resizeTextMinSize; size--)
            {
                var pixels = PixelSize(size, scale);
                if (pixels == tried)
                {
                    continue;
                }

                tried = pixels;
                var widest = TextLayout.Break(s, font, pixels, width, wrap, measurer, _lines);
                _pixelSize = pixels;
                if (BlockHeight(_lines.Count, pixels) <= height + 0.01f && (widest <= width + 0.01f || !wrap))
                {
                    break;
                }
            }
        }
        else
        {
            _pixelSize = PixelSize(fontSize, scale);
            TextLayout.Break(s, font, _pixelSize, width, wrap, measurer, _lines);
        }

        _visibleLines = _lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate && _lines.Count > 1)
        {
            var advance = _pixelSize * lineSpacing;
            var fit = advance > 0 ? (int)MathF.Floor((height - _pixelSize) / advance + 0.001f) + 1 : _lines.Count;
            _visibleLines = Math.Clamp(fit, 1, _lines.Count);
        }
    }

    internal override void Paint(IScreenDrawer painter, in UiEntry entry, Color color)
    {
        var scale = UiPaint.UnitScale(entry.localToScreen);
        if (scale < 0.001f || string.IsNullOrEmpty(text))
        {
            return;
        }

        var rect = entry.rect;
        Layout(rect.size, scale);
        var size = _pixelSize / scale;
        var advance = size * lineSpacing;
        var block = BlockHeight(_visibleLines, _pixelSize) / scale;
        var (h, v) = Alignment(alignment);
        var top = v switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + block * 0.5f,
            _ => rect.yMin + block,
        };
        var chars = text.AsSpan();
        var grid = snapToFontPixels ? _pixelSize / (font?.baseSize ?? Font.BuiltInSize) : 1f;
        for (var i = 0; i < _visibleLines; i++)
        {
            var line = _lines[i];
            var w = line.width / scale;
            var x = rect.xMin + (rect.width - w) * h * 0.5f;
            var lineTop = top - i * advance;
            var quad = UiPaint.Quad(entry.localToScreen, new Rect(x, lineTop - size, w, size));
            if (grid > 1f && quad.angle == 0f)
            {
                // Glyph pixels of a font drawn at twice its size or more sit on that font's pixel grid, like the art around them.
                var left = MathF.Round(quad.box.x / grid) * grid;
                var bottom = MathF.Round(quad.box.yMax / grid) * grid - quad.box.height;
                quad = new UiQuad(new Rect(left, bottom, quad.box.width, quad.box.height), quad.pivot, 0f, quad.flipX, quad.flipY);
            }

            painter.DrawText(chars.Slice(line.start, line.length), font, _pixelSize, quad, color);
        }
    }

    /// <summary>Horizontal 0 left, 1 centre, 2 right; vertical 0 upper, 1 middle, 2 lower.</summary>
    static (int h, int v) Alignment(TextAnchor a) => ((int)a % 3, (int)a / 3);

}
