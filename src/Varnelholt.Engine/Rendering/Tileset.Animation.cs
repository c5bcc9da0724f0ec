namespace Varnelholt.Engine.Rendering;

/// <summary>Animated tiles: a tile that shows other tiles of the set in turn, each for its own time, looping (water, lava, torches).</summary>
public sealed partial class Tileset
{
    Animation?[]? _animations;

    /// <summary>Frame tiles and the time each frame ends, in milliseconds from the loop's start.</summary>
    sealed record Animation(int[] Tiles, long[] Ends);

    /// <summary>True when any tile of the set is animated.</summary>
    public bool isAnimated => _animations is not null;

    /// <summary>Makes tile <paramref name="index"/> show the <paramref name="frames"/> in turn (each a tile of this set and its milliseconds).</summary>
    public void SetAnimation(int index, IReadOnlyList<(int Tile, int DurationMs)> frames)
    {
        if ((uint)index >= (uint)_tiles.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Tileset '{name}' has no tile {index}");
        }

        var tiles = new int[frames.Count];
        var ends = new long[frames.Count];
        long total = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            var (tile, duration) = frames[i];
            if ((uint)tile >= (uint)_tiles.Length || duration < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(frames), $"Frame {i} of tile {index} shows tile {tile} for {duration} ms; tileset '{name}' has {_tiles.Length} tiles");
            }

            tiles[i] = tile;
            total += duration;
            ends[i] = total;
        }

        _animations ??= new Animation?[_tiles.Length];

        // Frames that add up to no time at all would never move on: such a tile shows its first frame.
        _animations[index] = total > 0 ? new Animation(tiles, ends) : frames.Count > 0 ? new Animation([tiles[0]], [1]) : null;
    }

    /// <summary>The tile that <paramref name="index"/> shows <paramref name="seconds"/> into its loop (itself when it is not animated).</summary>
    public int FrameAt(int index, double seconds)
    {
        if (_animations is null || (uint)index >= (uint)_animations.Length || _animations[index] is not { } animation)
        {
            return index;
        }

        var ends = animation.Ends;
        var ms = (long)Math.Floor(seconds * 1000) % ends[^1];
        if (ms < 0)
        {
            ms += ends[^1];
        }

        var i = 0;
        while (ends[i] <= ms)
        {
            i++;
        }

        return animation.Tiles[i];
    }
}
