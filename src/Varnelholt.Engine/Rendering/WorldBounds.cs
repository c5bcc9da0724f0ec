/*
 * Finds the axis-aligned world box of a local rectangle by scaling its edges, turning the corners
 * about the local origin when there is an angle, and adding the position last.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>World-space boxes of local rectangles placed by a transform.</summary>
internal static class WorldBounds
{
    /// <summary>The box around <paramref name="local"/> scaled, turned and moved by <paramref name="t"/>.</summary>
    public static Rect Of(Transform t, Rect local)
    {
        var p = t.position;
        var s = t.lossyScale;
        var angle = t.angle;
        var x0 = local.xMin * s.X;
        var x1 = local.xMax * s.X;
        var y0 = local.yMin * s.Y;
        var y1 = local.yMax * s.Y;
        // Without a turn the edges suffice, but a negative scale swaps them: -1 to 3 scaled by -2
        // gives 2 and -6, hence the Min and Max.
        if (angle == 0f)
        {
            return Rect.MinMaxRect(p.X + MathF.Min(x0, x1), p.Y + MathF.Min(y0, y1), p.X + MathF.Max(x0, x1), p.Y + MathF.Max(y0, y1));
        }

        var (sin, cos) = MathF.SinCos(angle * Mathf.Deg2Rad);
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            // The two low bits of i pick the corner: 0 to 3 give (x0, y0), (x1, y0), (x0, y1),
            // (x1, y1).
            var x = (i & 1) == 0 ? x0 : x1;
            var y = (i & 2) == 0 ? y0 : y1;
            var rx = x * cos - y * sin;
            var ry = x * sin + y * cos;
            minX = MathF.Min(minX, rx);
            maxX = MathF.Max(maxX, rx);
            minY = MathF.Min(minY, ry);
            maxY = MathF.Max(maxY, ry);
        }

        return Rect.MinMaxRect(p.X + minX, p.Y + minY, p.X + maxX, p.Y + maxY);
    }
}
