using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>The pieces an image is drawn from: nine slices, partial fills and radial fans, in the image's own frame.</summary>
internal static class ImageGeometry
{
    /// <summary>The largest rectangle of the sprite's shape inside <paramref name="rect"/>, placed by the pivot like the rectangle is.</summary>
    internal static Rect PreserveAspect(Rect rect, Vector2 pivot, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.width <= 0 || rect.height <= 0)
        {
            return rect;
        }

        var spriteRatio = spriteSize.X / spriteSize.Y;
        var rectRatio = rect.width / rect.height;
        if (spriteRatio > rectRatio)
        {
            var h = rect.width / spriteRatio;
            return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
        }

        var w = rect.height * spriteRatio;
        return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
    }

    /// <summary>
    /// Nine-slice: corners keep the border's size (sprite pixels times <paramref name="unitsPerPixel"/>), edges stretch one way,
    /// the centre both; borders shrink together when the rectangle is too small. Writes up to nine pieces and returns their count.
    /// </summary>
    internal static int Sliced(Rect rect, Rect source, Vector4 border, float unitsPerPixel, bool fillCenter, Span<Rect> dest, Span<Rect> src)
    {
        // border is left, bottom, right, top in sprite pixels.
        var left = border.X * unitsPerPixel;
        var bottom = border.Y * unitsPerPixel;
        var right = border.Z * unitsPerPixel;
        var top = border.W * unitsPerPixel;
        var shrinkX = left + right > rect.width && left + right > 0 ? rect.width / (left + right) : 1f;
        var shrinkY = bottom + top > rect.height && bottom + top > 0 ? rect.height / (bottom + top) : 1f;
        left *= shrinkX;
        right *= shrinkX;
        bottom *= shrinkY;
        top *= shrinkY;

        Span<float> dx = [rect.xMin, rect.xMin + left, rect.xMax - right, rect.xMax];
        Span<float> dy = [rect.yMin, rect.yMin + bottom, rect.yMax - top, rect.yMax];
        Span<float> sx = [source.xMin, source.xMin + border.X, source.xMax - border.Z, source.xMax];
        Span<float> sy = [source.yMin, source.yMin + border.Y, source.yMax - border.W, source.yMax];
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter)
                {
                    continue;
                }

                var d = Rect.MinMaxRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                var s = Rect.MinMaxRect(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                if (d.width > 0 && d.height > 0 && s.width > 0 && s.height > 0)
                {
                    dest[n] = d;
                    src[n] = s;
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The filled part of a horizontal (origin 0 left, 1 right) or vertical (0 bottom, 1 top) fill, and the matching part of the source.</summary>
    internal static void LinearFill(Rect rect, Rect source, bool horizontal, int origin, float amount, out Rect dest, out Rect src)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var fromEnd = origin == 1;
        if (horizontal)
        {
            var w = rect.width * amount;
            var sw = source.width * amount;
            dest = new Rect(fromEnd ? rect.xMax - w : rect.x, rect.y, w, rect.height);
            src = new Rect(fromEnd ? source.xMax - sw : source.x, source.y, sw, source.height);
        }
        else
        {
            var h = rect.height * amount;
            var sh = source.height * amount;
            dest = new Rect(rect.x, fromEnd ? rect.yMax - h : rect.y, rect.width, h);
            src = new Rect(source.x, fromEnd ? source.yMax - sh : source.y, source.width, sh);
        }
    }

    /// <summary>
    /// A radial fill as triangles (local positions and texture pixels), starting at the origin side (0 bottom, 1 right, 2 top, 3 left)
    /// and sweeping <paramref name="amount"/> of a full turn. Angles are taken in the rectangle's own proportions, so a quarter
    /// fill covers a quarter of the picture. Writes at most 18 vertices and returns their count.
    /// </summary>
    internal static int RadialFill(Rect rect, Rect source, int origin, float amount, bool clockwise, Span<UiVertex> into)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var start = (origin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f * (clockwise ? -1f : 1f);

        // Points on the square's edge, from the start angle through every corner passed to the end angle.
        Span<Vector2> edge = stackalloc Vector2[7];
        var count = 0;
        edge[count++] = OnSquare(start);
        var end = start + sweep;
        for (var k = -4; k <= 8; k++)
        {
            var corner = 45f + 90f * k;
            if (clockwise ? corner < start && corner > end : corner > start && corner < end)
            {
                edge[count++] = OnSquare(corner);
            }
        }

        if (clockwise)
        {
            // Corners were found in increasing angle; a clockwise sweep visits them in decreasing order.
            edge[1..count].Reverse();
        }

        edge[count++] = OnSquare(end);

        var n = 0;
        for (var i = 0; i + 1 < count; i++)
        {
            into[n++] = Vertex(Vector2.Zero, rect, source);
            into[n++] = Vertex(edge[i], rect, source);
            into[n++] = Vertex(edge[i + 1], rect, source);
        }

        return n;
    }

    /// <summary>The point where a ray from the centre of the square [-1, 1]² at <paramref name="degrees"/> leaves it.</summary>
    static Vector2 OnSquare(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d * t;
    }

    static UiVertex Vertex(Vector2 square, Rect rect, Rect source)
    {
        var u = (square + Vector2.One) * 0.5f;
        return new UiVertex(rect.min + u * rect.size, source.min + u * source.size);
    }
}
