namespace Varnelholt.Levels.Tiles;

/// <summary>The three tile layers of a level, as Tiled gids row by row from the top (0 is no tile).</summary>
internal sealed record TileLayers(int[] Decoration, int[] Ground, int[] Platforms);
