namespace Varnelholt.Forge.Tiles;

/// <summary>A custom tile property as Tiled stores it: name, type ("string", "bool", "int", "float") and value.</summary>
internal sealed record TileProperty(string Name, string Type, object Value)
{
    public static TileProperty Of(string name, string value) => new(name, "string", value);

    public static TileProperty Of(string name, bool value) => new(name, "bool", value);

    public static TileProperty Of(string name, int value) => new(name, "int", value);
}
