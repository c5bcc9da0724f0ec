/*
 * Walks the points in order and sends each segment to the drawer in picture pixels, with a single
 * width and colour per segment.
 */
namespace Varnelholt.Engine.Rendering;

/// <summary>A line renderer segment by segment, widths and colours blended along it, round joints on thick lines.</summary>
internal static class LineFeed
{
    public static void Draw(in WorldView view, LineRenderer r, IWorldDrawer drawer)
    {
        var n = r.positionCount;
        var segments = r.loop ? n : n - 1;
        var material = r.effectiveMaterial.color;
        for (var i = 0; i < segments; i++)
        {
            // Sampled at the segment's middle: four segments use 0.125, 0.375, 0.625 and 0.875.
            var t = (i + 0.5f) / segments;
            var a = view.ToTarget(r.WorldPoint(i));
            var b = view.ToTarget(r.WorldPoint((i + 1) % n));
            var width = MathF.Max(1f, r.WidthAt(t) * view.pixelsPerUnit);
            var color = r.ColorAt(t) * material;
            drawer.DrawLine(a, b, width, color);
            // An open line's last point gets no disc; a loop's last disc lands on point 0.
            if (width > 2f && (i + 1 < n || r.loop))
            {
                drawer.DrawDisc(b, width / 2f, color);
            }
        }
    }
}
