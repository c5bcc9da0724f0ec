namespace Varnelholt.Engine.UI;

/// <summary>The layers the host draws over the world each frame, in their order (equal orders: first registered first).</summary>
public static class ScreenLayers
{
    static readonly List<IScreenLayer> _layers = new();
    static bool _dirty;

    public static int count => _layers.Count;

    public static void Register(IScreenLayer layer)
    {
        if (!_layers.Contains(layer))
        {
            _layers.Add(layer);
            _dirty = true;
        }
    }

    public static void Unregister(IScreenLayer layer) => _layers.Remove(layer);

    /// <summary>Asks for a fresh sort when a layer's order changed.</summary>
    public static void MarkOrderChanged() => _dirty = true;

    /// <summary>Draws every layer; a layer may unregister itself while drawing.</summary>
    public static void DrawAll(IScreenDrawer drawer)
    {
        if (_dirty)
        {
            SortStable();
            _dirty = false;
        }

        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].DrawScreen(drawer);
        }
    }

    static void SortStable()
    {
        // Insertion sort: stable, and the list is nearly always in order already.
        for (var i = 1; i < _layers.Count; i++)
        {
            var item = _layers[i];
            var j = i - 1;
            while (j >= 0 && _layers[j].screenOrder > item.screenOrder)
            {
                _layers[j + 1] = _layers[j];
                j--;
            }

            _layers[j + 1] = item;
        }
    }

    internal static void Reset()
    {
        _layers.Clear();
        _dirty = false;
    }
}
