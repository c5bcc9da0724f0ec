/*
 * Checks the tile layer and its tilesets: cell storage, the range of cells under a view, parallax,
 * cutting tiles from a picture and flipped drawing. Layer builds a renderer with a four-tile set,
 * placed by its top left corner. For flips, two small pixel mappings, Tiled and Drawn, are
 * compared, so that TileOrientation.For is tested without drawing.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class TileRendererTests
{
    public TileRendererTests() => EngineRuntime.Reset();

    static TileRenderer Layer(int columns, int rows, Vector3 topLeft)
    {
        var go = new GameObject("Ground");
        go.transform.position = topLeft;
        var r = go.AddComponent<TileRenderer>();
        r.tileset = Tileset.FromGrid(new Texture2D(32, 32), 16, 16);
        r.Resize(columns, rows);
        return r;
    }

    /// <summary>
    /// Index 0 is a real tile, so an untouched cell must read as TileRenderer.Empty and not as 0.
    /// Columns run from 0 to 3 here, which makes column 4 the first one refused.
    /// </summary>
    [Fact]
    public void Cells_keep_their_tile_and_flips_and_empty_cells_read_as_empty()
    {
        var layer = Layer(4, 3, Vector3.Zero);
        layer.SetTile(3, 2, 2, TileFlip.Horizontal | TileFlip.Diagonal);
        layer.SetTile(0, 0, 0);

        Assert.Equal(2, layer.GetTile(3, 2));
        Assert.Equal(TileFlip.Horizontal | TileFlip.Diagonal, layer.GetFlip(3, 2));
        Assert.Equal(0, layer.GetTile(0, 0));
        Assert.Equal(TileRenderer.Empty, layer.GetTile(1, 1));

        layer.SetTile(3, 2, TileRenderer.Empty);
        Assert.Equal(TileRenderer.Empty, layer.GetTile(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.SetTile(4, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.GetTile(0, -1));
    }

    [Fact]
    public void Only_the_cells_under_the_view_are_visited_rows_counting_down_from_the_top_left_corner()
    {
        var layer = Layer(1000, 100, new Vector3(-500, 50, 0));
        var view = new Rect(-20, -11.25f, 40, 22.5f);

        var (x0, y0, x1, y1) = layer.VisibleCells(view, Vector2.Zero);

        // The ends are exclusive. Columns run from -20 + 500 = 480 to 20 + 500 = 520. Rows count
        // down from y = 50: the view's top at 11.25 gives 38.75, rounded down to 38, and its
        // bottom at -11.25 gives 61.25, rounded up to 62.
        Assert.Equal((480, 38, 520, 62), (x0, y0, x1, y1));

        // At the far end of the map the range is clamped to the layer.
        Assert.Equal((980, 0, 1000, 11), layer.VisibleCells(new Rect(480, 39, 40, 22.5f), Vector2.Zero));
        // A view that misses the layer altogether gives an empty range.
        Assert.Equal((0, 0, 0, 0), layer.VisibleCells(new Rect(-600, 200, 40, 22.5f), Vector2.Zero));
    }

    [Fact]
    public void Parallax_moves_a_layer_by_part_of_the_camera_movement()
    {
        var layer = Layer(10, 1, new Vector3(0, 0, 0));
        layer.parallax = new Vector2(0.25f, 1f);

        // The layer is shifted by the camera's distance from parallaxOrigin times one less the
        // parallax: 100 x 0.75 = 75 across, and 40 x 0 = 0 up. It then covers x 75 to 85, inside a
        // view that starts at 70; with the camera at zero it stays at 0 to 10, outside.
        Assert.Equal(new Vector2(75, 0), layer.DrawOrigin(new Vector2(100, 40)));
        Assert.True(layer.IsInView(new Rect(70, -5, 40, 22.5f), new Vector2(100, 40)));
        Assert.False(layer.IsInView(new Rect(70, -5, 40, 22.5f), Vector2.Zero));

        layer.parallaxOrigin = new Vector2(100, 0);
        Assert.Equal(Vector2.Zero, layer.DrawOrigin(new Vector2(100, 40)));
    }

    [Fact]
    public void A_grid_tileset_cuts_tiles_left_to_right_and_top_to_bottom_past_margin_and_spacing()
    {
        var set = Tileset.FromGrid(new Texture2D(40, 20), 8, 8, margin: 1, spacing: 2);

        Assert.Equal(8, set.tileCount);
        // Tiles step by 8 + 2 = 10 pixels from the margin, so four fit across and two down.
        // Rectangles count y from the bottom: 20 - 1 - 8 = 11 for the first row, and 1 for the
        // second, where tile 4 begins.
        Assert.Equal(new Rect(1, 11, 8, 8), set.GetTile(0)!.rect);
        Assert.Equal(new Rect(11, 11, 8, 8), set.GetTile(1)!.rect);
        Assert.Equal(new Rect(1, 1, 8, 8), set.GetTile(4)!.rect);
        Assert.Null(set.GetTile(8));
        Assert.Null(set.GetTile(-1));

        // A count the picture does not fill keeps its tiles, without pictures, as Tiled shows them blank.
        var cut = Tileset.FromGrid(new Texture2D(16, 16), 8, 8, tileCount: 6);
        Assert.Equal((6, 4), (cut.tileCount, cut.tilesInPicture));
        Assert.NotNull(cut.GetTile(3));
        Assert.Null(cut.GetTile(4));
    }

    /// <summary>Tiled's meaning of the flags, applied to a pixel of a square tile of side n (y down): swap, then mirror x, then mirror y.</summary>
    static (int x, int y) Tiled(TileFlip flip, int x, int y, int n)
    {
        // The swap has to come before the mirrors. With Diagonal and Horizontal on a side of 4,
        // pixel (1, 0) swaps to (0, 1) and mirrors to (3, 1); mirroring first would end at (0, 2).
        if ((flip & TileFlip.Diagonal) != 0)
        {
            (x, y) = (y, x);
        }

        if ((flip & TileFlip.Horizontal) != 0)
        {
            x = n - 1 - x;
        }

        if ((flip & TileFlip.Vertical) != 0)
        {
            y = n - 1 - y;
        }

        return (x, y);
    }

    /// <summary>What the drawer does: mirror the source, then turn a quarter clockwise on screen (y down).</summary>
    static (int x, int y) Drawn(TileOrientation o, int x, int y, int n)
    {
        if (o.mirrorX)
        {
            x = n - 1 - x;
        }

        if (o.mirrorY)
        {
            y = n - 1 - y;
        }

        // The turn takes the top left pixel (0, 0) to the top right (n - 1, 0). It works on the x
        // and y already mirrored above.
        return o.quarterTurn ? (n - 1 - y, x) : (x, y);
    }

    [Theory]
    [InlineData(TileFlip.None)]
    [InlineData(TileFlip.Horizontal)]
    [InlineData(TileFlip.Vertical)]
    [InlineData(TileFlip.Horizontal | TileFlip.Vertical)]
    [InlineData(TileFlip.Diagonal)]
    [InlineData(TileFlip.Diagonal | TileFlip.Horizontal)]
    [InlineData(TileFlip.Diagonal | TileFlip.Vertical)]
    [InlineData(TileFlip.Diagonal | TileFlip.Horizontal | TileFlip.Vertical)]
    public void Each_flip_combination_is_drawn_as_Tiled_shows_it(TileFlip flip)
    {
        const int N = 4;
        var o = TileOrientation.For(flip);
        // The whole tile is compared because single pixels can agree by chance: (0, 0) stays put
        // under Diagonal just as it does under None.
        for (var y = 0; y < N; y++)
        {
            for (var x = 0; x < N; x++)
            {
                Assert.Equal(Tiled(flip, x, y, N), Drawn(o, x, y, N));
            }
        }
    }
}
