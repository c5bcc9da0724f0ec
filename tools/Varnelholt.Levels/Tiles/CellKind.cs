namespace Varnelholt.Levels.Tiles;

/// <summary>What a cell of the map is for the auto-tiler: nothing, ground to edge, a slope, a one-way platform or a tile named in the legend.</summary>
internal enum CellKind
{
    Empty,
    Ground,
    SlopeUp,
    SlopeDown,
    Platform,
    Fixed,
}
