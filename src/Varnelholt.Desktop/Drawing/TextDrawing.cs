/*
 * Lays out a TextMesh in two passes over its lines. The first finds the widest line and the line
 * count, which fix the block's size; only then can the second place each line, because the anchor
 * applies to the whole block and alignment works within the widest line.
 */
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws world text into the world picture, line by line for alignment, without allocating.</summary>
internal static unsafe class TextDrawing
{
    public static void Draw(in TargetView view, TextMesh r, FontCache fonts, NativeText native)
    {
        var font = fonts.Get(r.font);
        var t = r.transform;
        var size = MathF.Max(1f, r.worldGlyphHeight * MathF.Abs(t.lossyScale.Y) * view.pixelsPerUnit);
        var spacing = FontCache.Spacing(font, size);
        var lineAdvance = size * r.lineSpacing;
        var text = r.text.AsSpan();

        var lines = 0;
        var widest = 0f;
        foreach (var line in text.EnumerateLines())
        {
            widest = MathF.Max(widest, MeasureTextEx(font, native.Encode(line), size, spacing).X);
            lines++;
        }

        // The last line adds only its glyph height: size 10 with an advance of 12 and 3 lines
        // gives 10 + 2 * 12 = 34.
        var blockHeight = size + (lines - 1) * lineAdvance;
        var pivot = TextMesh.AnchorPivot(r.anchor);
        var at = view.ToTarget(t.position);
        var left = MathF.Round(at.X - pivot.X * widest);
        // pivot.Y counts up from the block's bottom, while y is its top edge and grows downwards.
        var y = MathF.Round(at.Y - (1f - pivot.Y) * blockHeight);
        var tint = (r.color * r.effectiveMaterial.color).ToRaylib();
        foreach (var line in text.EnumerateLines())
        {
            var encoded = native.Encode(line);
            var x = left;
            if (r.alignment != TextAlignment.Left)
            {
                var w = MeasureTextEx(font, encoded, size, spacing).X;
                // A 30 pixel line in a 50 pixel block moves 10 when centred, 20 when
                // right-aligned.
                x += MathF.Round((widest - w) * (r.alignment == TextAlignment.Center ? 0.5f : 1f));
            }

            DrawTextEx(font, encoded, new Vector2(x, y), size, spacing, tint);
            y += lineAdvance;
        }
    }
}
