/*
 * Keeps behaviours in an array and lets each one remember its own slot through the two delegates,
 * so that adding and removing need no search. Remove only blanks a slot, and Compact closes the
 * gaps later while keeping the order. The stored slot must match the array index at all times,
 * with -1 for a behaviour that is not listed.
 */
namespace Varnelholt.Engine.Core;

/// <summary>Behaviours in the order they were enabled; removal leaves a gap that is closed after the pass, so a pass never allocates.</summary>
internal sealed class BehaviourList
{
    readonly Func<Behaviour, int> _getSlot;
    readonly Action<Behaviour, int> _setSlot;
    Behaviour?[] _items = new Behaviour?[256];
    int _count;
    bool _hasGaps;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    /// <summary>
    /// Includes gaps until Compact runs, so a loop up to Count must skip null entries.
    /// </summary>
    public int Count => _count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0)
        {
            return;
        }

        // Gaps are reclaimed before growing: a full array of 256 with one gap drops to 255 entries
        // and keeps its size, while one without gaps doubles to 512.
        if (_count == _items.Length)
        {
            Compact();
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
        }

        _setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = _getSlot(b);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(b, -1);
        _hasGaps = true;
    }

    public void Compact()
    {
        if (!_hasGaps)
        {
            return;
        }

        // For A, gap, C the write index trails the read index: C moves from slot 2 to 1, and the
        // leftover slot 2 is cleared so it holds no stale reference.
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }

            _items[write] = b;
            _setSlot(b, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasGaps = false;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } b)
            {
                // Without this reset, Add would take the behaviour for listed and ignore it.
                _setSlot(b, -1);
            }
        }

        Array.Clear(_items, 0, _count);
        _count = 0;
        _hasGaps = false;
    }
}
