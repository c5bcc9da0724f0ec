namespace Varnelholt.Engine.Content.Tiled;

/// <summary>One frame of a tile's animation: the local id of the tile it shows, for how many milliseconds, and where it is written.</summary>
public sealed record TiledFrame(int TileId, int DurationMs, ContentNode Node);
