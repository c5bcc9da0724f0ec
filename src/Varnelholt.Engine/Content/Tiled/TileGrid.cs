namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The cells of a tile layer as the renderer needs them: a dense grid over the level's cells, row 0 at the top.</summary>
public sealed class TileGrid
{
    internal TileGrid(TiledMap map, LevelGeometry geometry, TileGid[] cells)
    {
        Map = map;
        Geometry = geometry;
        Cells = cells;
    }

    public TiledMap Map { get; }

    public LevelGeometry Geometry { get; }

    public int Columns => Geometry.Columns;

    public int Rows => Geometry.Rows;

    /// <summary>Gids with their flip flags, after <see cref="TileVariants"/>; <see cref="TileGid.IsEmpty"/> cells draw nothing.</summary>
    public TileGid[] Cells { get; }

    public TileGid At(int column, int row) => Cells[row * Columns + column];

    /// <summary>The bottom-left corner of a cell in the layer object's space (from its top-left corner, y up).</summary>
    public Vector2 CellOrigin(int column, int row)
        => Geometry.PixelToLayer((double)(column + Geometry.MinColumn) * Geometry.TileWidth, (double)(row + Geometry.MinRow + 1) * Geometry.TileHeight);

    internal static TileGrid From(TiledMap map, TiledLayer layer, LevelGeometry geo)
    {
        var cells = new TileGid[geo.Columns * geo.Rows];
        var variants = new TileVariants(map);
        foreach (var chunk in layer.Chunks)
        {
            for (var r = 0; r < chunk.Height; r++)
            {
                for (var c = 0; c < chunk.Width; c++)
                {
                    var gid = chunk.At(c, r);
                    if (!gid.IsEmpty)
                    {
                        map.FindTile(gid, chunk.Node);
                        cells[(chunk.Y + r - geo.MinRow) * geo.Columns + chunk.X + c - geo.MinColumn] = variants.Pick(gid, chunk.X + c, chunk.Y + r, chunk.Node);
                    }
                }
            }
        }

        return new TileGrid(map, geo, cells);
    }
}
