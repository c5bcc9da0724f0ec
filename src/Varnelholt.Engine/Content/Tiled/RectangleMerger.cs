namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Merges solid cells and rectangles into few larger rectangles, in pixel space (y down).</summary>
internal static class RectangleMerger
{
    /// <summary>Greedy: the longest run of a row, grown downward while the rows below have the same run (when <paramref name="growDown"/>).</summary>
    public static List<PixelRect> MergeCells(bool[] solid, int columns, int rows, bool growDown)
    {
        var used = new bool[solid.Length];
        var result = new List<PixelRect>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (!Free(r, c))
                {
                    continue;
                }

                var w = 1;
                while (c + w < columns && Free(r, c + w))
                {
                    w++;
                }

                var h = 1;
                while (growDown && r + h < rows && RowFree(r + h, c, w))
                {
                    h++;
                }

                for (var y = r; y < r + h; y++)
                {
                    for (var x = c; x < c + w; x++)
                    {
                        used[y * columns + x] = true;
                    }
                }

                result.Add(new PixelRect(c, r, c + w, r + h));
            }
        }

        return result;

        bool Free(int r, int c) => solid[r * columns + c] && !used[r * columns + c];

        bool RowFree(int r, int c, int w)
        {
            for (var x = c; x < c + w; x++)
            {
                if (!Free(r, x))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Joins rectangles that share a whole edge, until none do (only side by side unless <paramref name="vertical"/>).</summary>
    public static List<PixelRect> MergeTouching(List<PixelRect> rects, bool vertical)
    {
        var list = rects;
        while (true)
        {
            var count = list.Count;
            list = Sweep(list, r => (r.Y0, r.Y1), r => r.X0, r => r.X1, (a, b) => a with { X1 = Math.Max(a.X1, b.X1) });
            if (vertical)
            {
                list = Sweep(list, r => (r.X0, r.X1), r => r.Y0, r => r.Y1, (a, b) => a with { Y1 = Math.Max(a.Y1, b.Y1) });
            }

            if (list.Count == count)
            {
                return list;
            }
        }
    }

    /// <summary>Within each band of equal extent across, sorts along and joins neighbours whose ends meet.</summary>
    static List<PixelRect> Sweep(List<PixelRect> rects, Func<PixelRect, (double, double)> band, Func<PixelRect, double> start, Func<PixelRect, double> end, Func<PixelRect, PixelRect, PixelRect> join)
    {
        var result = new List<PixelRect>(rects.Count);
        foreach (var group in rects.GroupBy(band))
        {
            PixelRect? open = null;
            foreach (var r in group.OrderBy(start))
            {
                if (open is { } o && start(r) <= end(o))
                {
                    open = join(o, r);
                }
                else
                {
                    if (open is { } done)
                    {
                        result.Add(done);
                    }

                    open = r;
                }
            }

            if (open is { } last)
            {
                result.Add(last);
            }
        }

        return result;
    }
}
