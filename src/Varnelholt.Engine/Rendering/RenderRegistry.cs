/*
 * Holds the live renderers and cameras and the number of live sorting groups, which the drawing
 * and visibility passes read. Each renderer stores its own list index in registrySlot, so Add can
 * ignore a repeat and Remove needs no search.
 */
namespace Varnelholt.Engine.Rendering;

/// <summary>The renderers, cameras and sorting groups that are live now.</summary>
internal static class RenderRegistry
{
    static readonly List<Renderer> _renderers = new();
    static readonly List<Camera> _cameras = new();
    static int _nextSequence;

    internal static IReadOnlyList<Renderer> renderers => _renderers;

    internal static List<Camera> cameras => _cameras;

    internal static int sortingGroupCount { get; set; }

    internal static int NextSequence() => ++_nextSequence;

    internal static void Add(Renderer r)
    {
        if (r.registrySlot >= 0)
        {
            return;
        }

        r.sequence = NextSequence();
        r.registrySlot = _renderers.Count;
        _renderers.Add(r);
    }

    /// <summary>Swap-removes; drawing sorts anyway, so the list's order does not matter.</summary>
    internal static void Remove(Renderer r)
    {
        var slot = r.registrySlot;
        if (slot < 0)
        {
            return;
        }

        // Removing slot 1 of 4 moves slot 3 into it. When r is itself the last, moved is r, so its
        // slot may be set to -1 only after the move.
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.registrySlot = slot;
        _renderers.RemoveAt(last);
        r.registrySlot = -1;
    }

    internal static void Reset()
    {
        // Without this, a renderer enabled again later would pass for already listed and Add would
        // skip it.
        foreach (var r in _renderers)
        {
            r.registrySlot = -1;
        }

        _renderers.Clear();
        _cameras.Clear();
        sortingGroupCount = 0;
        _nextSequence = 0;
    }
}
