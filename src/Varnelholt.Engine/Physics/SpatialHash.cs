namespace Varnelholt.Engine.Physics;

/// <summary>
/// A uniform grid of cells over the plane, stored sparsely: each shape part is listed in every cell its bounds touch.
/// Parts that would cover very many cells go to one shared list that every query checks.
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 2f;
    const float InverseCell = 1f / CellSize;
    const int MaxCellsPerPart = 2048;

    /// <summary>Empty cells beyond this many are dropped (a body that fell far out of the level leaves a trail).</summary>
    const int MaxEmptyCells = 8192;

    /// <summary>Cell lists made ahead, so moving into never-visited cells does not allocate in play.</summary>
    const int SpareCellsAhead = 1024;

    // A cell keeps its list when it empties, so its capacity settles and steady play never allocates.
    readonly CellTable _cells = new();
    readonly Stack<PartList> _spareCells = new();
    readonly PartList _all = new(256);
    int _emptyCells;
    int _stamp;

    public SpatialHash() => FillSpares();

    void FillSpares()
    {
        while (_spareCells.Count < SpareCellsAhead)
        {
            _spareCells.Push(new PartList(8));
        }
    }

    /// <summary>Parts too large for the grid; every query looks at them.</summary>
    public PartList Oversized { get; } = new();

    /// <summary>Every part in the hash.</summary>
    public PartList All => _all;

    /// <summary>Bounds of everything ever inserted since the last clear (grows only); endless rays stop there.</summary>
    public Vector2 WorldMin { get; private set; } = new(float.MaxValue);

    public Vector2 WorldMax { get; private set; } = new(float.MinValue);

    public static int CellOf(float coordinate) => (int)MathF.Floor(coordinate * InverseCell);

    /// <summary>How many cells a box of cells covers, counted in long so a huge box cannot wrap round to a small count.</summary>
    /// <remarks>A box that reaches the last cell of the int range counts as endless: a loop up to int.MaxValue never ends.</remarks>
    static long CellSpan(int x0, int y0, int x1, int y1)
        => x1 == int.MaxValue || y1 == int.MaxValue ? long.MaxValue : ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);

    /// <summary>A fresh mark for one query, so a part listed in several cells is looked at once.</summary>
    public int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            for (var i = 0; i < _all.Count; i++)
            {
                _all[i].queryStamp = 0;
            }

            _stamp = 0;
        }

        return ++_stamp;
    }

    public PartList? CellAt(int x, int y) => _cells.Get(x, y);

    /// <summary>Cells in use (listing at least one part).</summary>
    public int CellCount => _cells.Count - _emptyCells;

    public void Insert(ShapePart part)
    {
        part.allIndex = _all.Count;
        _all.Add(part);
        part.hash = this;
        Place(part);
        WorldMin = Vector2.Min(WorldMin, part.min);
        WorldMax = Vector2.Max(WorldMax, part.max);
    }

    public void Remove(ShapePart part)
    {
        if (part.hash != this)
        {
            return;
        }

        Unplace(part);
        var index = part.allIndex;
        _all.RemoveAt(index);
        if (index < _all.Count)
        {
            _all[index].allIndex = index;
        }

        part.allIndex = -1;
        part.hash = null;
    }

    /// <summary>Call after the part's world bounds changed.</summary>
    public void Moved(ShapePart part)
    {
        if (part.hash != this)
        {
            return;
        }

        WorldMin = Vector2.Min(WorldMin, part.min);
        WorldMax = Vector2.Max(WorldMax, part.max);
        int x0 = CellOf(part.min.X), y0 = CellOf(part.min.Y), x1 = CellOf(part.max.X), y1 = CellOf(part.max.Y);
        if (!part.oversized && x0 == part.cellMinX && y0 == part.cellMinY && x1 == part.cellMaxX && y1 == part.cellMaxY)
        {
            return;
        }

        Unplace(part);
        Place(part);
    }

    void Place(ShapePart part)
    {
        int x0 = CellOf(part.min.X), y0 = CellOf(part.min.Y), x1 = CellOf(part.max.X), y1 = CellOf(part.max.Y);
        part.cellMinX = x0;
        part.cellMinY = y0;
        part.cellMaxX = x1;
        part.cellMaxY = y1;
        if (CellSpan(x0, y0, x1, y1) > MaxCellsPerPart)
        {
            part.oversized = true;
            Oversized.Add(part);
            return;
        }

        part.oversized = false;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var list = _cells.Get(x, y);
                if (list is null)
                {
                    list = _spareCells.Count > 0 ? _spareCells.Pop() : new PartList(8);
                    _cells.Add(x, y, list);
                }
                else if (list.Count == 0)
                {
                    _emptyCells--;
                }

                list.Add(part);
            }
        }
    }

    void Unplace(ShapePart part)
    {
        if (part.oversized)
        {
            Oversized.Remove(part);
            part.oversized = false;
            return;
        }

        for (var x = part.cellMinX; x <= part.cellMaxX; x++)
        {
            for (var y = part.cellMinY; y <= part.cellMaxY; y++)
            {
                var list = _cells.Get(x, y);
                if (list is not null && list.Remove(part) && list.Count == 0)
                {
                    _emptyCells++;
                }
            }
        }

        if (_emptyCells > MaxEmptyCells)
        {
            DropEmptyCells();
        }
    }

    void DropEmptyCells()
    {
        _cells.DropEmpty(_spareCells);
        _emptyCells = 0;
    }

    /// <summary>Adds to <paramref name="results"/> every part whose bounds touch the box (each part once).</summary>
    public void Query(Vector2 min, Vector2 max, PartList results)
    {
        var stamp = NextStamp();
        AddTouching(Oversized, min, max, stamp, results);
        int x0 = CellOf(min.X), y0 = CellOf(min.Y), x1 = CellOf(max.X), y1 = CellOf(max.Y);
        if (CellSpan(x0, y0, x1, y1) > _cells.Count)
        {
            // A box wider than the filled part of the grid: scanning every part is cheaper.
            AddTouching(_all, min, max, stamp, results);
            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var list = _cells.Get(x, y);
                if (list is not null)
                {
                    AddTouching(list, min, max, stamp, results);
                }
            }
        }
    }

    static void AddTouching(PartList list, Vector2 min, Vector2 max, int stamp, PartList results)
    {
        var items = list.Items;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var p = items[i];
            if (p.min.X <= max.X && p.max.X >= min.X && p.min.Y <= max.Y && p.max.Y >= min.Y && p.queryStamp != stamp)
            {
                p.queryStamp = stamp;
                results.Add(p);
            }
        }
    }

    public void Clear()
    {
        _cells.Clear(_spareCells);
        FillSpares();
        _emptyCells = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            _all[i].hash = null;
            _all[i].oversized = false;
            _all[i].allIndex = -1;
        }

        _all.Clear();
        Oversized.Clear();
        WorldMin = new Vector2(float.MaxValue);
        WorldMax = new Vector2(float.MinValue);
    }
}
