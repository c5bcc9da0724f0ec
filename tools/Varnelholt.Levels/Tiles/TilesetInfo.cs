using System.Text.Json;

namespace Varnelholt.Levels.Tiles;

/// <summary>
/// What the level tool needs of a world's Tiled tileset: each tile's <c>name</c> and <c>kind</c> property. A role is
/// a tile name or a choice of several, <c>tuft_small|tuft_big|flower_a</c> (a name written twice comes up twice as
/// often), picked per cell by a hash. Large areas of ground are written as their plain tile: the tileset's own
/// <c>variants</c> property lets the game break them up.
/// </summary>
internal sealed class TilesetInfo
{
    readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, string> _kinds = [];

    TilesetInfo(string file) => File = file;

    /// <summary>The tileset as messages name it.</summary>
    public string File { get; }

    public IEnumerable<string> Names => _byName.Keys;

    public static TilesetInfo Read(string path, string displayName)
    {
        var info = new TilesetInfo(displayName);
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!doc.RootElement.TryGetProperty("tiles", out var tiles))
        {
            return info;
        }

        foreach (var tile in tiles.EnumerateArray())
        {
            var id = tile.GetProperty("id").GetInt32();
            var props = Properties(tile);
            if (props.TryGetValue("name", out var name))
            {
                info._byName.TryAdd(name.GetString()!, id);
            }

            info._kinds[id] = props.TryGetValue("kind", out var kind) ? kind.GetString()! : "";
        }

        return info;
    }

    static Dictionary<string, JsonElement> Properties(JsonElement tile)
    {
        var props = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (tile.TryGetProperty("properties", out var list))
        {
            foreach (var p in list.EnumerateArray())
            {
                props[p.GetProperty("name").GetString()!] = p.GetProperty("value");
            }
        }

        return props;
    }

    /// <summary>The tile names of a role that this tileset lacks (none when the role can be drawn).</summary>
    public IEnumerable<string> Missing(string role) => Choices(role).Where(n => !_byName.ContainsKey(n));

    public bool Has(string role) => !Missing(role).Any();

    /// <summary>The name of the tile with id <paramref name="id"/>, or null.</summary>
    public string? NameOf(int id) => _byName.FirstOrDefault(n => n.Value == id).Key;

    /// <summary>The kind of the (first) tile <paramref name="role"/> names: "ground", "platform", "decor", ...</summary>
    public string KindOf(string role) => _kinds[Id(Choices(role)[0])];

    /// <summary>The tile id for <paramref name="role"/> at a cell: one of its choices, picked by the cell's hash.</summary>
    public int Pick(string role, uint hash)
    {
        var choices = Choices(role);
        return Id(choices[(int)(hash % (uint)choices.Length)]);
    }

    static string[] Choices(string role) => role.Split('|', StringSplitOptions.TrimEntries);

    int Id(string name) => _byName.TryGetValue(name, out var id)
        ? id
        : throw new KeyNotFoundException($"{File} has no tile named '{name}'");
}
