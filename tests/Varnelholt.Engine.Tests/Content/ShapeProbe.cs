/*
 * Finds the highest surface at or below a point by moving the point into layer space, reducing
 * each rectangle or polygon to a height at that x, and moving the best height back.
 */
using Varnelholt.Engine.Content.Tiled;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>A downward ray against tile shapes: where it first meets a surface (its start when it starts inside), or null.</summary>
internal static class ShapeProbe
{
    public static float? SurfaceBelow(TileShapeSet shapes, Vector2 layerPosition, float x, float fromY)
    {
        var lx = x - layerPosition.X;
        var ly = fromY - layerPosition.Y;
        float? best = null;
        foreach (var r in shapes.Rectangles)
        {
            // For a rectangle from 0 to 4, a start at 10 gives 4 and a start at 2 gives 2. One
            // whose bottom lies above the start is passed over.
            if (lx >= r.Min.X && lx <= r.Max.X && r.Min.Y <= ly)
            {
                Keep(Math.Min(r.Max.Y, ly));
            }
        }

        foreach (var polygon in shapes.Polygons)
        {
            var ys = new List<float>();
            for (var i = 0; i < polygon.Length; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                // Vertical edges are skipped, as they would divide by zero; the edges that meet
                // them supply the corner heights.
                if (a.X != b.X && lx >= Math.Min(a.X, b.X) && lx <= Math.Max(a.X, b.X))
                {
                    ys.Add(a.Y + (b.Y - a.Y) * (lx - a.X) / (b.X - a.X));
                }
            }

            // Fewer than two crossings enclose nothing. The polygon counts as filled between its
            // lowest and highest crossing.
            if (ys.Count >= 2 && ys.Min() <= ly)
            {
                Keep(Math.Min(ys.Max(), ly));
            }
        }

        // Null plus a number stays null, so a miss passes through.
        return best + layerPosition.Y;

        void Keep(float y) => best = best is { } b ? Math.Max(b, y) : y;
    }
}
