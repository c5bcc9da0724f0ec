/*
 * Turns the live renderers into one camera's draw list. Build filters RenderRegistry's list by
 * culling mask and view, stores each survivor beside its sort key in two parallel arrays, sorts
 * both by key, then thins the parallax layers to what the quality level allows. Callers read the
 * result through items, a window onto the same array, so it holds only until the next Build or
 * Clear.
 */
namespace Varnelholt.Engine.Rendering;

/// <summary>The renderers a camera sees, in drawing order: sorting layer, order in layer, then registration order; sorting groups sort as one.</summary>
/// <remarks>Reuses its arrays, so building it every frame allocates nothing once it has grown.</remarks>
public sealed class RenderQueue
{
    Renderer[] _items = new Renderer[256];
    SortKey[] _keys = new SortKey[256];
    readonly SortKeyComparer _comparer = new();

    public int count { get; private set; }

    public ReadOnlySpan<Renderer> items => _items.AsSpan(0, count);

    /// <summary>Collects what <paramref name="camera"/> sees and sorts it.</summary>
    public void Build(Camera camera)
    {
        var view = camera.viewRect;
        var camPos = new Vector2(camera.transform.position.X, camera.transform.position.Y);
        var mask = camera.cullingMask;
        var all = RenderRegistry.renderers;
        // With no live group, the walk up each renderer's parents is skipped.
        var useGroups = RenderRegistry.sortingGroupCount > 0;
        count = 0;
        var parallaxSeen = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var go = r.gameObject;
            var seen = (mask & (1 << go.layer)) != 0 && r.IsInView(view, camPos);
            if (!seen)
            {
                continue;
            }

            if (count == _items.Length)
            {
                Array.Resize(ref _items, count * 2);
                Array.Resize(ref _keys, count * 2);
            }

            if (r.isParallaxLayer)
            {
                parallaxSeen++;
            }

            _items[count] = r;
            _keys[count] = KeyOf(r, useGroups ? SortingGroup.OutermostFor(r.transform) : null);
            count++;
        }

        // Array.Sort is not stable; the sequence ending each key keeps renderers of equal layer
        // and order from swapping places between frames.
        Array.Sort(_keys, _items, 0, count, _comparer);
        LeaveOutFarLayers(parallaxSeen);
    }

    /// <summary>Drops the farthest background layers (the first drawn) beyond what the quality level draws.</summary>
    void LeaveOutFarLayers(int seen)
    {
        // Seeing 5 layers at a limit of 2 gives a drop of 3; AllLayers (int.MaxValue) gives a
        // negative number, so nothing is left out.
        var drop = seen - QualitySettings.current.parallaxLayers;
        if (drop <= 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var r = _items[i];
            // Relies on the sort having run: the first parallax layers met are the ones drawn
            // first.
            if (drop > 0 && r.isParallaxLayer)
            {
                drop--;
                continue;
            }

            _items[kept] = r;
            _keys[kept] = _keys[i];
            kept++;
        }

        Array.Clear(_items, kept, count - kept);
        count = kept;
    }

    /// <summary>Drops references so destroyed renderers can be collected.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, count);
        count = 0;
    }

    /// <summary>
    /// A group's layer, order and sequence lead the key, and the renderer's own values only decide
    /// inside the group: a part at order 100 in a group at order 5 still draws before an ungrouped
    /// renderer at order 6 on the same layer.
    /// </summary>
    static SortKey KeyOf(Renderer r, SortingGroup? group)
    {
        var own = new SortKey.Part(r.sortingLayerIndex, r.sortingOrder, r.sequence);
        return group is null
            ? new SortKey(own, default)
            : new SortKey(new SortKey.Part(group.sortingLayerIndex, group.sortingOrder, group.sequence), own);
    }

    readonly record struct SortKey(SortKey.Part outer, SortKey.Part inner)
    {
        public readonly record struct Part(int layer, int order, int sequence)
        {
            /// <summary>
            /// Compares instead of subtracting, since the difference of two extreme orders could
            /// overflow and flip the result.
            /// </summary>
            public int CompareTo(Part o)
            {
                if (layer != o.layer)
                {
                    return layer < o.layer ? -1 : 1;
                }

                if (order != o.order)
                {
                    return order < o.order ? -1 : 1;
                }

                return sequence.CompareTo(o.sequence);
            }
        }
    }

    sealed class SortKeyComparer : IComparer<SortKey>
    {
        public int Compare(SortKey a, SortKey b)
        {
            var c = a.outer.CompareTo(b.outer);
            return c != 0 ? c : a.inner.CompareTo(b.inner);
        }
    }
}
