/*
 * Keeps the enabled players in one list and ticks them in list order. Each player stores its own
 * index in slot, with -1 for not listed, so removal needs no search. Removal leaves a null gap,
 * and Compact closes the gaps only when no pass is running, so indices hold still while Run
 * iterates.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>Steps every enabled animator and animation player once a frame, after the late updates and before drawing.</summary>
internal static class AnimationSystem
{
    static readonly List<IAnimationPlayer?> _players = new();
    /// <summary>
    /// Depth of nested Run calls; a count rather than a flag, so an inner pass that ends does not
    /// compact the list under the outer one.
    /// </summary>
    static int _running;
    static bool _hasGaps;

    internal static int count => _players.Count;

    internal static void Add(IAnimationPlayer player)
    {
        if (player.slot >= 0)
        {
            return;
        }

        player.slot = _players.Count;
        _players.Add(player);
    }

    internal static void Remove(IAnimationPlayer player)
    {
        var slot = player.slot;
        if (slot < 0)
        {
            return;
        }

        player.slot = -1;
        _players[slot] = null;
        _hasGaps = true;
        if (_running == 0)
        {
            Compact();
        }
    }

    internal static void Run()
    {
        _running++;
        try
        {
            // Players enabled during the pass (an event switching an object on) start next frame.
            var n = _players.Count;
            for (var i = 0; i < n; i++)
            {
                var p = _players[i];
                p?.Tick(p.usesUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
            }
        }
        finally
        {
            _running--;
        }

        if (_running == 0)
        {
            Compact();
        }
    }

    static void Compact()
    {
        if (!_hasGaps)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _players.Count; read++)
        {
            var p = _players[read];
            if (p is null)
            {
                continue;
            }

            // With the list A, gap, C, the player C moves from index 2 to 1 and its slot must
            // follow, or a later Remove would clear the wrong entry.
            p.slot = write;
            _players[write++] = p;
        }

        _players.RemoveRange(write, _players.Count - write);
        _hasGaps = false;
    }

    internal static void Reset()
    {
        foreach (var p in _players)
        {
            if (p is not null)
            {
                p.slot = -1;
            }
        }

        _players.Clear();
        _running = 0;
        _hasGaps = false;
    }
}
