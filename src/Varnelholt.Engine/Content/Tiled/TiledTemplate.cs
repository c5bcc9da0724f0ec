namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A Tiled object template (<c>.tx</c> or <c>.tj</c>): the object its instances start from.</summary>
/// <remarks>An instance in a map keeps only what it changed; the rest, properties by name included, comes from here.</remarks>
public sealed class TiledTemplate
{
    public required string Path { get; init; }

    public required TiledObject Object { get; init; }

    /// <summary>The tileset of a tile object's tile, when the template is one.</summary>
    public TiledTileset? Tileset { get; init; }
}
