/*
 * Sorts layers by content; TiledMapLimits.CheckSpan, for one, counts only Tiles.
 */
namespace Varnelholt.Engine.Content.Tiled;

public enum TiledLayerKind
{
    Tiles,
    Objects,
    Image,
}
