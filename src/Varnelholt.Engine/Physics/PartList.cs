namespace Varnelholt.Engine.Physics;

/// <summary>A growable array of shape parts that never shrinks, so steady use allocates nothing.</summary>
internal sealed class PartList
{
    ShapePart[] _items;

    public PartList(int capacity = 8) => _items = new ShapePart[capacity];

    public int Count { get; private set; }

    /// <summary>The backing array (valid up to <see cref="Count"/>), for tight loops.</summary>
    public ShapePart[] Items => _items;

    public ShapePart this[int index] => _items[index];

    public void Add(ShapePart part)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = part;
    }

    /// <summary>Removes by swapping the last item into the gap (order is not kept).</summary>
    public bool Remove(ShapePart part)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_items[i] == part)
            {
                RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public void RemoveAt(int index)
    {
        Count--;
        _items[index] = _items[Count];
        _items[Count] = null!;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
