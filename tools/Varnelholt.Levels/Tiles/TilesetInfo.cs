using System.Text.Json;

namespace Varnelholt.Levels.Tiles;

/// <summary>
/// What the level tool needs of a world's Tiled tileset: each tile's <c>name</c> and <c>kind</c> property, and its
/// variant groups. A tile with the property <c>variant</c> = R (and an optional <c>weight</c>, 1 by default) may
/// stand wherever the tile R is asked for, so the art decides which tiles mix and how often.
/// </summary>
internal sealed class TilesetInfo
{
    readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, string> _kinds = [];
    readonly Dictionary<string, List<(int Id, int Weight)>> _variants = new(StringComparer.Ordinal);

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
            if (props.TryGetValue("variant", out var variant))
            {
                var weight = props.TryGetValue("weight", out var w) ? w.GetInt32() : 1;
                if (weight > 0)
                {
                    var group = variant.GetString()!;
                    if (!info._variants.TryGetValue(group, out var list))
                    {
                        info._variants[group] = list = [];
                    }

                    list.Add((id, weight));
                }
            }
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

    /// <summary>The name of the tile with id <paramref name="id"/>, or null.</summary>
    public string? NameOf(int id) => _byName.FirstOrDefault(n => n.Value == id).Key;

    /// <summary>The tiles of a variant group (or the one tile of that name), by name.</summary>
    public IEnumerable<string> Group(string role) => Candidates(role).Select(c => NameOf(c.Id)!);

    /// <summary>True when <paramref name="role"/> names a tile or a variant group of this tileset.</summary>
    public bool Has(string role) => _byName.ContainsKey(role) || _variants.ContainsKey(role);

    public bool IsGroup(string role) => _variants.ContainsKey(role);

    /// <summary>The kind of the tile <paramref name="role"/> stands for ("ground", "platform", "decor", ...).</summary>
    public string KindOf(string role) => _kinds[Candidates(role)[0].Id];

    /// <summary>The tile id for <paramref name="role"/> at a cell: one of its variants, chosen by the cell's hash and the weights.</summary>
    public int Pick(string role, uint hash)
    {
        var candidates = Candidates(role);
        if (candidates.Count == 1)
        {
            return candidates[0].Id;
        }

        var total = candidates.Sum(c => c.Weight);
        var roll = (int)(hash % (uint)total);
        foreach (var (id, weight) in candidates)
        {
            if (roll < weight)
            {
                return id;
            }

            roll -= weight;
        }

        return candidates[^1].Id;
    }

    /// <summary>The tile most often picked for <paramref name="role"/> (its plain look).</summary>
    public int Plain(string role) => Candidates(role).MaxBy(c => c.Weight).Id;

    IReadOnlyList<(int Id, int Weight)> Candidates(string role) =>
        _variants.TryGetValue(role, out var list) ? list
        : _byName.TryGetValue(role, out var id) ? [(id, 1)]
        : throw new KeyNotFoundException($"{File} has no tile named '{role}' (its tiles: {string.Join(", ", _byName.Keys)})");
}
