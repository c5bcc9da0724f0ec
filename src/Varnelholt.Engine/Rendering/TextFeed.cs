/*
 * Draws a TextMesh in two passes over its lines: the first measures them to find the block's width
 * and height, the second draws them downwards from the block's top-left corner. The anchor places
 * the whole block, while alignment only shifts lines within the widest one.
 */
namespace Varnelholt.Engine.Rendering;

/// <summary>World text as lines of the world picture, placed by anchor and aligned, without allocating.</summary>
internal static class TextFeed
{
    public static void Draw(in WorldView view, TextMesh r, IWorldDrawer drawer)
    {
        var font = r.font;
        var t = r.transform;
        var size = MathF.Max(1f, r.worldGlyphHeight * MathF.Abs(t.lossyScale.Y) * view.pixelsPerUnit);
        var lineAdvance = size * r.lineSpacing;
        var text = r.text.AsSpan();

        var lines = 0;
        var widest = 0f;
        foreach (var line in text.EnumerateLines())
        {
            widest = MathF.Max(widest, drawer.MeasureText(line, font, size));
            lines++;
        }

        // The last line adds only its glyph height: three lines of size 8 advancing by 12 make 8 +
        // 2 * 12 = 32.
        var blockHeight = size + (lines - 1) * lineAdvance;
        var pivot = TextMesh.AnchorPivot(r.anchor);
        var at = view.ToTarget(t.position);
        var left = MathF.Round(at.X - pivot.X * widest);
        var y = MathF.Round(at.Y - (1f - pivot.Y) * blockHeight);
        var tint = r.color * r.effectiveMaterial.color;
        foreach (var line in text.EnumerateLines())
        {
            var x = left;
            if (r.alignment != TextAlignment.Left)
            {
                // Measured again because the first pass keeps only the widest width.
                var w = drawer.MeasureText(line, font, size);
                x += MathF.Round((widest - w) * (r.alignment == TextAlignment.Center ? 0.5f : 1f));
            }

            drawer.DrawText(line, font, size, new Vector2(x, y), tint);
            y += lineAdvance;
        }
    }
}
