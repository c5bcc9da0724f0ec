namespace Varnelholt.Engine.Rendering;

/// <summary>How a tile is mirrored in its cell, as Tiled stores it: the diagonal flip (swap of x and y) first, then horizontal, then vertical.</summary>
[Flags]
public enum TileFlip
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}
