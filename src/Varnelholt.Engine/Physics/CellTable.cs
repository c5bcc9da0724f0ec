namespace Varnelholt.Engine.Physics;

/// <summary>
/// The grid's cells by coordinate: an open-addressing table (linear probing, power-of-two size, at most half
/// full), because cell lookups are the inner loop of every ray. Cells are never removed one by one; dropping
/// empty cells rebuilds the table in place.
/// </summary>
internal sealed class CellTable
{
    long[] _keys;
    PartList?[] _values;
    long[] _spareKeys;
    PartList?[] _spareValues;
    int _shift;

    public CellTable(int capacity = 1024)
    {
        var size = 16;
        while (size < capacity * 2)
        {
            size <<= 1;
        }

        _keys = new long[size];
        _values = new PartList?[size];
        _spareKeys = new long[size];
        _spareValues = new PartList?[size];
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    public int Count { get; private set; }

    static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    int Slot(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    public PartList? Get(int x, int y)
    {
        var key = Key(x, y);
        var mask = _keys.Length - 1;
        for (var i = Slot(key); ; i = (i + 1) & mask)
        {
            var value = _values[i];
            if (value is null)
            {
                return null;
            }

            if (_keys[i] == key)
            {
                return value;
            }
        }
    }

    /// <summary>Adds a cell that is not in the table yet.</summary>
    public void Add(int x, int y, PartList list)
    {
        if ((Count + 1) * 2 > _keys.Length)
        {
            Grow();
        }

        Insert(_keys, _values, Key(x, y), list);
        Count++;
    }

    void Insert(long[] keys, PartList?[] values, long key, PartList list)
    {
        var mask = keys.Length - 1;
        var i = Slot(key);
        while (values[i] is not null)
        {
            i = (i + 1) & mask;
        }

        keys[i] = key;
        values[i] = list;
    }

    void Grow()
    {
        var oldKeys = _keys;
        var oldValues = _values;
        var size = oldKeys.Length * 2;
        _keys = new long[size];
        _values = new PartList?[size];
        _spareKeys = new long[size];
        _spareValues = new PartList?[size];
        _shift--;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldValues[i] is { } list)
            {
                Insert(_keys, _values, oldKeys[i], list);
            }
        }
    }

    /// <summary>Takes out every cell whose list is empty, handing the lists to <paramref name="spare"/>.</summary>
    public void DropEmpty(Stack<PartList> spare)
    {
        Array.Clear(_spareValues);
        var kept = 0;
        for (var i = 0; i < _keys.Length; i++)
        {
            var list = _values[i];
            if (list is null)
            {
                continue;
            }

            if (list.Count == 0)
            {
                spare.Push(list);
            }
            else
            {
                Insert(_spareKeys, _spareValues, _keys[i], list);
                kept++;
            }
        }

        (_keys, _spareKeys) = (_spareKeys, _keys);
        (_values, _spareValues) = (_spareValues, _values);
        Count = kept;
    }

    /// <summary>Empties the table, handing every list (cleared) to <paramref name="spare"/>.</summary>
    public void Clear(Stack<PartList> spare)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (_values[i] is { } list)
            {
                list.Clear();
                spare.Push(list);
                _values[i] = null;
            }
        }

        Count = 0;
    }
}
