/*
 * Draws a LineRenderer as straight pieces in target pixels, sampling width and colour once for
 * each piece.
 */
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws a line renderer segment by segment, widths and colours blended along it, round joints on thick lines.</summary>
internal static class LineDrawing
{
    public static void Draw(in TargetView view, LineRenderer r)
    {
        var n = r.positionCount;
        // Four points give 3 segments, or 4 when looped, the last running from point 3 back to (3
        // + 1) % 4 = 0.
        var segments = r.loop ? n : n - 1;
        var material = r.effectiveMaterial.color;
        for (var i = 0; i < segments; i++)
        {
            // The middle of the segment: with 4 segments, 0.125, 0.375, 0.625 and 0.875.
            var t = (i + 0.5f) / segments;
            var a = view.ToTarget(r.WorldPoint(i));
            var b = view.ToTarget(r.WorldPoint((i + 1) % n));
            var width = MathF.Max(1f, r.WidthAt(t) * view.pixelsPerUnit);
            var color = (r.ColorAt(t) * material).ToRaylib();
            DrawLineEx(a, b, width, color);
            if (width > 2f && (i + 1 < n || r.loop))
            {
                DrawCircleV(b, width / 2f, color);
            }
        }
    }
}
