namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A block of cells of a tile layer (the whole layer in a fixed-size map); <see cref="X"/>, <see cref="Y"/> in cells, y down.</summary>
public sealed record TileChunk(int X, int Y, int Width, int Height, TileGid[] Cells, ContentNode Node)
{
    public TileGid At(int column, int row) => Cells[row * Width + column];
}
