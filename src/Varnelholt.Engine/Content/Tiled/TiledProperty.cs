namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A custom property of a Tiled map, layer, object or tile: its name, Tiled type (string, int, float, bool, color, file, object, class) and value.</summary>
public sealed record TiledProperty(string Name, string Type, string? PropertyType, ContentNode Value, ContentNode Node);
