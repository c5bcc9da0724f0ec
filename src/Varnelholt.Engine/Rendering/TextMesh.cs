using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Text placed in the world, drawn and sorted like a sprite.</summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The text; "\n" starts a new line.</summary>
    public string text = "";

    public Color color = Color.white;

    /// <summary>Glyph height in pixels of the world picture (at the standard camera size); 0 uses the font's own size.</summary>
    public int fontSize;

    /// <summary>Multiplies the size.</summary>
    public float characterSize = 1f;

    public TextAnchor anchor = TextAnchor.UpperLeft;

    public TextAlignment alignment = TextAlignment.Left;

    /// <summary>Line advance as a multiple of the glyph height.</summary>
    public float lineSpacing = 1f;

    /// <summary>Null draws with the built-in pixel font.</summary>
    public Font? font;

    /// <summary>Glyph height in world units.</summary>
    public float worldGlyphHeight => (fontSize > 0 ? fontSize : font?.baseSize ?? Font.BuiltInSize) * characterSize / WorldTarget.PixelsPerUnit;

    /// <summary>An estimate from the character count (the host measures exactly when drawing).</summary>
    public override Rect bounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var ch in text)
            {
                if (ch == '\n')
                {
                    lines++;
                    current = 0;
                }
                else if (++current > longest)
                {
                    longest = current;
                }
            }

            var h = worldGlyphHeight;
            var size = new Vector2(longest * h, h * (1 + (lines - 1) * lineSpacing));
            var pivot = AnchorPivot(anchor);
            return WorldBounds.Of(transform, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
        }
    }

    internal override RendererKind kind => RendererKind.Text;

    internal override bool IsInView(in Rect view, Vector2 cameraPosition) => text.Length > 0 && color.a > 0f && bounds.Overlaps(view);

    /// <summary>The anchor as a point of the text block, 0..1 from its bottom-left.</summary>
    public static Vector2 AnchorPivot(TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
