namespace Varnelholt.Engine.UI;

/// <summary>The enabled canvases, kept in draw order.</summary>
internal static class CanvasRegistry
{
    static readonly List<Canvas> _canvases = new();
    static int _nextOrder;

    internal static void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.registrationOrder = _nextOrder++;
            _canvases.Add(canvas);
        }
    }

    internal static void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Sorted by order, then by when they were enabled; insertion sort because the list is nearly always in order.</summary>
    internal static List<Canvas> Sorted()
    {
        foreach (var c in _canvases)
        {
            c.SyncLayerOrder();
        }

        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        return _canvases;
    }

    static bool Before(Canvas a, Canvas b)
        => a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationOrder < b.registrationOrder);

    internal static void Reset()
    {
        _canvases.Clear();
        _nextOrder = 0;
    }
}
