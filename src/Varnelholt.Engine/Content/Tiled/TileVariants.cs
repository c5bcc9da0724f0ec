namespace Varnelholt.Engine.Content.Tiled;

/// <summary>
/// Breaks up large areas of one tile: a tile whose string property "variants" lists tile ids of its tileset
/// (such as "9 9 9 31 11", a repeated id weighing more) is drawn as one of them, chosen by a hash of the
/// cell, so a level looks the same every time it loads while the map itself keeps the plain tile. Only the
/// drawing changes: collision still comes from the tile in the map.
/// </summary>
internal sealed class TileVariants(TiledMap map)
{
    readonly Dictionary<uint, uint[]?> _lists = new();

    public TileGid Pick(TileGid gid, int column, int row, ContentNode at)
    {
        if (!_lists.TryGetValue(gid.Id, out var ids))
        {
            ids = Read(gid, at);
            _lists[gid.Id] = ids;
        }

        if (ids is null)
        {
            return gid;
        }

        var id = ids[Hash(column, row) % (uint)ids.Length];
        return new TileGid(gid.Raw - gid.Id + id);
    }

    uint[]? Read(TileGid gid, ContentNode at)
    {
        var (tileset, local) = map.FindTile(gid, at);
        if (tileset.Tile(local)?.Properties.Find("variants") is not { } property)
        {
            return null;
        }

        var text = tileset.Tile(local)!.Properties.String("variants")!;
        var first = (uint)map.Tilesets.First(t => t.Tileset == tileset).FirstGid;
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var ids = new uint[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], out var v) || v < 0 || v >= tileset.TileCount)
            {
                throw property.Node.Error($"tile {local} of tileset '{tileset.Name}': variant '{parts[i]}' is not a tile id of the tileset (0 to {tileset.TileCount - 1})");
            }

            ids[i] = first + (uint)v;
        }

        return ids.Length > 0 ? ids : throw property.Node.Error($"tile {local} of tileset '{tileset.Name}': 'variants' lists no tile");
    }

    /// <summary>A well-mixed hash of a cell, so neighbouring cells do not fall into stripes.</summary>
    static uint Hash(int column, int row)
    {
        var h = (uint)column * 0x9E3779B1u ^ (uint)row * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
