using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Turns rectangles in a graphic's own frame into quads on the window.</summary>
internal static class UiPaint
{
    /// <summary>Splits the layout matrix into a pivot, a scale per axis (x negative when mirrored) and an angle.</summary>
    internal static void Decompose(in Matrix3x2 m, out Vector2 origin, out Vector2 scale, out float angle)
    {
        origin = new Vector2(m.M31, m.M32);
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0f)
        {
            sx = -sx;
        }

        angle = sx == 0f ? 0f : MathF.Atan2(m.M12 / sx, m.M11 / sx) * (180f / MathF.PI);
        if (MathF.Abs(angle) < 0.001f)
        {
            angle = 0f;
        }

        scale = new Vector2(sx, sy);
    }

    /// <summary>The quad that shows <paramref name="local"/> (in the frame of <paramref name="m"/>); unturned boxes snap to whole pixels so pixel art stays crisp.</summary>
    internal static UiQuad Quad(in Matrix3x2 m, Rect local)
    {
        Decompose(m, out var origin, out var scale, out var angle);
        var x0 = origin.X + local.xMin * scale.X;
        var x1 = origin.X + local.xMax * scale.X;
        var y0 = origin.Y + local.yMin * scale.Y;
        var y1 = origin.Y + local.yMax * scale.Y;
        var flipX = x1 < x0;
        var flipY = y1 < y0;
        if (flipX)
        {
            (x0, x1) = (x1, x0);
        }

        if (flipY)
        {
            (y0, y1) = (y1, y0);
        }

        if (angle == 0f)
        {
            x0 = MathF.Round(x0);
            x1 = MathF.Round(x1);
            y0 = MathF.Round(y0);
            y1 = MathF.Round(y1);
        }

        return new UiQuad(Rect.MinMaxRect(x0, y0, x1, y1), origin, angle, flipX, flipY);
    }

    /// <summary>Window pixels per unit of the graphic's frame, vertically (text size follows it); 0 when squashed to nothing.</summary>
    internal static float UnitScale(in Matrix3x2 m)
    {
        Decompose(m, out _, out var scale, out _);
        return MathF.Abs(scale.Y);
    }
}
