namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The custom properties of one Tiled element, read from its <c>properties</c> array.</summary>
public sealed class TiledProperties
{
    static readonly string[] _types = ["string", "int", "float", "bool", "color", "file", "object", "class", "list"];
    readonly List<TiledProperty> _list = new();

    public static TiledProperties Empty { get; } = new();

    public IReadOnlyList<TiledProperty> All => _list;

    public static TiledProperties Read(ContentNode owner)
    {
        var props = new TiledProperties();
        if (!owner.TryGet("properties", out var node))
        {
            return props;
        }

        if (node.IsObject)
        {
            // Before Tiled 1.2 properties were an object of names and values.
            throw TiledFormat.TooOld(node);
        }

        foreach (var item in node.ExpectArray())
        {
            var name = item.Require("name").ExpectString();
            var type = item.OptionalString("type") ?? "string";
            if (Array.IndexOf(_types, type) < 0)
            {
                throw item.Require("type").Error($"unknown property type '{type}'");
            }

            if (props.Find(name) is not null)
            {
                throw item.Error($"property '{name}' appears twice");
            }

            props._list.Add(new TiledProperty(name, type, item.OptionalString("propertytype"), item.Require("value"), item));
        }

        return props;
    }

    /// <summary>The items of a list property as properties of their own (named after the list and their place in it).</summary>
    public static IReadOnlyList<TiledProperty> ListItems(TiledProperty list)
    {
        var items = new List<TiledProperty>();
        foreach (var item in list.Value.ExpectArray())
        {
            var type = item.OptionalString("type") ?? "string";
            if (Array.IndexOf(_types, type) < 0)
            {
                throw item.Require("type").Error($"unknown property type '{type}'");
            }

            items.Add(new TiledProperty($"{list.Name}[{items.Count}]", type, item.OptionalString("propertytype"), item.Require("value"), item));
        }

        return items;
    }

    public TiledProperty? Find(string name) => _list.FirstOrDefault(p => p.Name == name);

    public bool Bool(string name, bool fallback) => Find(name) is { } p ? Expect(p, "bool").Value.ExpectBool() : fallback;

    /// <summary>A bool that may be missing: null when the property is not set.</summary>
    public bool? OptionalBool(string name) => Find(name) is { } p ? Expect(p, "bool").Value.ExpectBool() : null;

    public double Number(string name, double fallback)
        => Find(name) is { } p ? (p.Type is "int" or "float" ? p.Value.ExpectNumber() : throw p.Node.Error($"property '{name}' must be a number (int or float), not {p.Type}")) : fallback;

    public string? String(string name) => Find(name) is { } p ? Expect(p, "string").Value.ExpectString() : null;

    /// <summary>A copy with the properties of <paramref name="outer"/> (a group layer) added where this one has none of that name.</summary>
    internal TiledProperties InheritFrom(TiledProperties outer)
    {
        var merged = new TiledProperties();
        merged._list.AddRange(_list);
        merged._list.AddRange(outer._list.Where(p => Find(p.Name) is null));
        return merged;
    }

    static TiledProperty Expect(TiledProperty p, string type)
        => p.Type == type ? p : throw p.Node.Error($"property '{p.Name}' must be a {type}, not {p.Type}");
}
