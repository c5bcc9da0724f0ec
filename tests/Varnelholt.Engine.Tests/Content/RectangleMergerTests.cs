/*
 * Checks that RectangleMerger covers the solid cells of a grid without gaps or overlaps and with
 * few rectangles. Parse turns a drawn grid into row-major cells, AssertCoversExactly counts how
 * often the result covers each cell, and RowRuns gives an upper limit for the rectangle count on
 * random grids.
 */
using Varnelholt.Engine.Content.Tiled;

namespace Varnelholt.Engine.Tests.Content;

public sealed class RectangleMergerTests
{
    /// <summary>
    /// In the second grid column 0 merges over the top two rows, and the three-wide bottom row
    /// stays apart, which makes 2. The checkerboard's solid cells share no edge, so its 5 cells
    /// stay 5.
    /// </summary>
    [Theory]
    [InlineData("###|###|###", 1)]
    [InlineData("#..|#..|###", 2)]
    [InlineData("#.#|.#.|#.#", 5)]
    [InlineData("...|...", 0)]
    public void Solid_cells_merge_into_few_rectangles(string grid, int expected)
    {
        var (cells, columns, rows) = Parse(grid);

        var rects = RectangleMerger.MergeCells(cells, columns, rows, growDown: true);

        Assert.Equal(expected, rects.Count);
        AssertCoversExactly(cells, columns, rects);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_grids_are_covered_exactly_once_with_no_more_rectangles_than_row_runs(int seed)
    {
        var random = new Random(seed);
        // Unequal sides make a mix-up of columns and rows show.
        const int Columns = 23, Rows = 17;
        var cells = Enumerable.Range(0, Columns * Rows).Select(_ => random.NextDouble() < 0.6).ToArray();

        var rects = RectangleMerger.MergeCells(cells, Columns, Rows, growDown: true);
        var merged = RectangleMerger.MergeTouching(rects, vertical: true);

        AssertCoversExactly(cells, Columns, rects);
        AssertCoversExactly(cells, Columns, merged);
        // One rectangle per row run is already a full cover, so merging must not need more.
        Assert.True(merged.Count <= RowRuns(cells, Columns, Rows));
    }

    [Fact]
    public void Platforms_merge_along_rows_only()
    {
        var (cells, columns, rows) = Parse("##.|##.");

        var rects = RectangleMerger.MergeTouching(RectangleMerger.MergeCells(cells, columns, rows, growDown: false), vertical: false);

        // The numbers are corners, not sizes: (0, 1, 2, 2) is row 1, columns 0 and 1. Growing down
        // would have joined both rows into one.
        Assert.Equal([new PixelRect(0, 0, 2, 1), new PixelRect(0, 1, 2, 2)], rects);
    }

    static (bool[] Cells, int Columns, int Rows) Parse(string grid)
    {
        // Lines must be equally long, because the first one sets the width used to index the flat
        // array.
        var lines = grid.Split('|');
        return (lines.SelectMany(l => l.Select(c => c == '#')).ToArray(), lines[0].Length, lines.Length);
    }

    static void AssertCoversExactly(bool[] cells, int columns, List<PixelRect> rects)
    {
        // An overlap shows as 2, a gap as 0 on a solid cell, and a spill as 1 on an empty one. The
        // end corner is exclusive.
        var count = new int[cells.Length];
        foreach (var r in rects)
        {
            for (var y = (int)r.Y0; y < (int)r.Y1; y++)
            {
                for (var x = (int)r.X0; x < (int)r.X1; x++)
                {
                    count[y * columns + x]++;
                }
            }
        }

        for (var i = 0; i < cells.Length; i++)
        {
            Assert.Equal(cells[i] ? 1 : 0, count[i]);
        }
    }

    static int RowRuns(bool[] cells, int columns, int rows)
    {
        var runs = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // A run starts at a solid cell with no solid cell to its left. The test for column
                // 0 keeps the look left from reaching the end of the previous row; "#.#" has 2
                // runs.
                if (cells[r * columns + c] && (c == 0 || !cells[r * columns + c - 1]))
                {
                    runs++;
                }
            }
        }

        return runs;
    }
}
