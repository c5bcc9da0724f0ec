namespace Varnelholt.Engine.Content.Tiled;

/// <summary>An orthogonal Tiled map (<c>.tmj</c>) as read from its file: size, tilesets, layers and custom properties.</summary>
public sealed class TiledMap
{
    public required ContentFile File { get; init; }

    public string Path => File.RelativePath;

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required int TileWidth { get; init; }

    public required int TileHeight { get; init; }

    public required bool Infinite { get; init; }

    /// <summary>Tilesets with their first gid, in the map's order (ascending gids).</summary>
    public required IReadOnlyList<(int FirstGid, TiledTileset Tileset)> Tilesets { get; init; }

    public required IReadOnlyList<TiledLayer> Layers { get; init; }

    public required TiledProperties Properties { get; init; }

    /// <summary>Tiles whose point shapes were reported while building this map, so each is named once.</summary>
    internal HashSet<(TiledTileset, int)> NotedPoints { get; } = new();

    /// <summary>Tiled's parallax origin in pixels: where the camera stands when parallax layers sit at their own place.</summary>
    public Vector2 ParallaxOrigin { get; init; }

    /// <summary>The tileset and local id of a gid (flags are ignored); throws at <paramref name="at"/> when no tileset has it.</summary>
    /// <remarks>A gid belongs to the tileset with the highest first gid not above it, as in Tiled.</remarks>
    public (TiledTileset Tileset, int LocalId) FindTile(TileGid gid, ContentNode at)
    {
        var id = gid.Id;
        for (var i = Tilesets.Count - 1; i >= 0; i--)
        {
            var (first, tileset) = Tilesets[i];
            if (id >= first)
            {
                var local = id - first;
                if (local <= int.MaxValue && tileset.Has((int)local))
                {
                    return (tileset, (int)local);
                }

                if (tileset.IsCollection && local < (uint)tileset.IdSpan)
                {
                    throw at.Error($"tile {id} is tile {local} of tileset '{tileset.Name}', which has no such tile (deleted from the tileset?)");
                }

                break;
            }
        }

        throw at.Error($"tile {id} is not in any tileset of the map");
    }
}
