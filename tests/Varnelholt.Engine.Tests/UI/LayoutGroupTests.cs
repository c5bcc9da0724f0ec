/*
 * Checks where rows, columns and grids put their children and how fitted containers take their
 * size from them. The groups run in the layout pass of the event system that UiRig creates, so a
 * test builds its objects, steps the runner and only then reads the rectangles. Rects turns them
 * into one string of window coordinates, with y upward, which keeps the expected layouts short.
 * Small helpers add a group with fixed spacing, and the later tests cover nested fitting, wrapped
 * text, layouts from content and the cost of a steady layout.
 */
namespace Varnelholt.Engine.Tests.UI;

using System.Globalization;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Tests.Content;
using Varnelholt.Engine.UI;

public sealed class LayoutGroupTests
{
    readonly Canvas _canvas;

    public LayoutGroupTests()
    {
        EngineRuntime.Reset();
        // The event system's layout pass runs the groups every frame.
        _canvas = new UiRig().canvas;
    }

    /// <summary>A 300x200 panel whose lower-left corner is at (100, 100) on the window, with three children of their own sizes.</summary>
    RectTransform Panel(out RectTransform[] children)
    {
        // Box places by the lower-left corner. The children all start at the panel's corner, so
        // any other place they end up in comes from the layout or from the test itself.
        var panel = UiRig.Box(_canvas.transform, "Panel", 100, 100, 300, 200);
        children = new[]
        {
            UiRig.Box(panel.transform, "a", 0, 0, 50, 20),
            UiRig.Box(panel.transform, "b", 0, 0, 80, 30),
            UiRig.Box(panel.transform, "c", 0, 0, 40, 40),
        };
        children[1].pivot = new Vector2(0.3f, 0.8f); // where a child's pivot is does not move its rectangle
        return panel;
    }

    /// <summary>
    /// Rounds to two decimals because expanded rows divide by three, and uses the invariant culture
    /// so that a decimal comma cannot mix with the commas between values.
    /// </summary>
    static string Rects(IEnumerable<RectTransform> children)
        => string.Join("; ", children.Select(c =>
        {
            var r = c.GetScreenRect();
            return string.Join(",", new[] { r.x, r.y, r.width, r.height }.Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture)));
        }));

    // padding left 10, right 20, top 5, bottom 15 everywhere; each row: the children's rectangles on the window (x, y, w, h), y up
    [Theory]
    [InlineData("row", "110,275,50,20; 170,265,80,30; 260,255,40,40")]
    [InlineData("row centred", "150,195,50,20; 210,190,80,30; 300,185,40,40")]
    [InlineData("row controlled and expanded", "110,115,76.67,180; 196.67,115,106.67,180; 313.33,115,66.67,180")]
    [InlineData("row expanded, sizes kept, centred in their slots", "123.33,195,50,20; 210,190,80,30; 326.67,185,40,40")]
    [InlineData("column to the lower right", "330,205,50,20; 300,165,80,30; 340,115,40,40")]
    [InlineData("grid of two columns", "110,255,60,40; 180,255,60,40; 110,210,60,40")]
    [InlineData("flexible grid centred", "145,185,60,40; 215,185,60,40; 285,185,60,40")]
    [InlineData("grid by columns from the lower right", "180,210,60,40; 180,255,60,40; 110,210,60,40")]
    public void Layout_groups_place_their_children(string layout, string expected)
    {
        var panel = Panel(out var children);
        LayoutGroup group = layout switch
        {
            "row" => Row(panel, TextAnchor.UpperLeft),
            "row centred" => Row(panel, TextAnchor.MiddleCenter),
            "row controlled and expanded" => Expand(Row(panel, TextAnchor.UpperLeft), control: true),
            "row expanded, sizes kept, centred in their slots" => Expand(Row(panel, TextAnchor.MiddleCenter), control: false),
            "column to the lower right" => Column(panel, TextAnchor.LowerRight),
            "grid of two columns" => Grid(panel, TextAnchor.UpperLeft, GridLayoutGroup.Constraint.FixedColumnCount, 2),
            "flexible grid centred" => Grid(panel, TextAnchor.MiddleCenter, GridLayoutGroup.Constraint.Flexible, 0),
            "grid by columns from the lower right" => ByColumns(Grid(panel, TextAnchor.UpperLeft, GridLayoutGroup.Constraint.FixedRowCount, 2)),
            _ => throw new ArgumentException(layout),
        };
        // Left, right, top, bottom: the children get the area x 110..380, y 115..295, 270 by 180.
        // A row needs 50 + 80 + 40 and two gaps of 10, which is 190, and has 80 to spare. Centred,
        // it starts at 110 + 40 = 150. Expanded, each child's slot grows by 80 / 3, so the first
        // is 76.67 wide, and a child that keeps its 50 sits 13.33 in, at 123.33.
        group.padding = new RectOffset(10, 20, 5, 15);

        HeadlessRunner.Step();

        // In the last grid row the first cell takes the lower right corner, the second goes above
        // it and the third starts the next column to the left. The block as a whole still sits at
        // the upper left.
        Assert.Equal(expected, Rects(children));
    }

    /// <summary>
    /// Returns the shared base type, so Expand can take the result of Row or Column.
    /// </summary>
    static HorizontalOrVerticalLayoutGroup Row(RectTransform panel, TextAnchor alignment)
    {
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        row.childAlignment = alignment;
        return row;
    }

    static HorizontalOrVerticalLayoutGroup Column(RectTransform panel, TextAnchor alignment)
    {
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childAlignment = alignment;
        return column;
    }

    /// <summary>
    /// Expanding gives each child a wider slot. With control the child is stretched to fill it;
    /// without, it keeps its size and is placed in the slot by the group's alignment.
    /// </summary>
    static HorizontalOrVerticalLayoutGroup Expand(HorizontalOrVerticalLayoutGroup group, bool control)
    {
        group.childForceExpandWidth = group.childForceExpandHeight = true;
        group.childControlWidth = group.childControlHeight = control;
        return group;
    }

    /// <summary>
    /// Cells of 60x40 with gaps of 10 and 5 override the children's own sizes. The flexible layouts
    /// pass a count of 0, as they fix neither columns nor rows.
    /// </summary>
    static GridLayoutGroup Grid(RectTransform panel, TextAnchor alignment, GridLayoutGroup.Constraint constraint, int count)
    {
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(60, 40);
        grid.spacing = new Vector2(10, 5);
        grid.childAlignment = alignment;
        grid.constraint = constraint;
        grid.constraintCount = count;
        return grid;
    }

    /// <summary>
    /// Fills column by column from the lower right, which differs from the default in both order
    /// and direction.
    /// </summary>
    static GridLayoutGroup ByColumns(GridLayoutGroup grid)
    {
        grid.startAxis = GridLayoutGroup.Axis.Vertical;
        grid.startCorner = GridLayoutGroup.Corner.LowerRight;
        return grid;
    }

    [Fact]
    public void Inactive_and_ignored_children_keep_their_place_and_leave_no_gap()
    {
        var panel = Panel(out var children);
        Row(panel, TextAnchor.UpperLeft);
        children[0].gameObject.SetActive(false);
        children[1].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        children[1].anchoredPosition = new Vector2(200, 0);

        HeadlessRunner.Step();

        // Only the ignored child: its pivot (0.3, 0.8) sits at (300, 100), so its corner is 0.3 *
        // 80 = 24 to the left and 0.8 * 30 = 24 below.
        Assert.Equal("276,76,80,30", Rects(children[1..2]));
        // With the first child inactive and the second ignored, the third starts the row at the
        // panel's upper left: y is 300 - 40 = 260, with no padding in this test.
        Assert.Equal("100,260,40,40", Rects(children[2..]));
    }

    [Fact]
    public void A_fitted_list_grows_with_its_rows_and_a_row_of_labels_takes_their_widths()
    {
        // A list anchored at its top: it grows downward as rows are added.
        var list = UiRig.Box(_canvas.transform, "List", 100, 600, 400, 10);
        // The pivot at the top left stays at (100, 600) while the size changes, which is what
        // makes the list grow downward.
        list.pivot = new Vector2(0, 1);
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(5, 5, 5, 5);
        column.spacing = 4;
        column.childControlWidth = column.childControlHeight = true;
        var fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Builds one text per word inside a row of its own, so the list's size depends on rows
        // that in turn depend on their words. The 10x10 sizes are only a start; the groups control
        // them.
        RectTransform AddRow(string label)
        {
            var row = UiRig.Box(list.transform, label, 0, 0, 10, 10);
            var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            line.spacing = 6;
            line.childControlWidth = line.childControlHeight = true;
            foreach (var word in label.Split(' '))
            {
                var text = UiRig.Box(row.transform, word, 0, 0, 10, 10).gameObject.AddComponent<Text>();
                text.text = word;
                text.fontSize = 10; // the stand-in measurer: 6 units a character, 10 high
            }

            return row;
        }

        AddRow("Coins 100");
        AddRow("Hearts 3");
        HeadlessRunner.Step();

        // Widest row: "Coins" 30 + 6 + "100" 18 = 54; two rows of 10 and a gap of 4, padding 5 around.
        Assert.Equal("100,566,64,34", Rects(new[] { list }));
        var third = AddRow("Bullets 25 more");
        HeadlessRunner.Step();
        // Three rows of 10, two gaps of 4 and 10 of padding make 48, so the lower edge is 600 - 48
        // = 552. The new row is the widest at 42 + 6 + 12 + 6 + 24 = 90.
        Assert.Equal("100,552,100,48", Rects(new[] { list }));
        Assert.Equal("105,557,90,10", Rects(new[] { third }));
        // The second word, "25", starts after "Bullets" and one gap: 105 + 42 + 6 = 153.
        Assert.Equal("153,557,12,10", Rects(third.transform.children.Skip(1).Take(1).Select(t => t.GetComponent<RectTransform>()!)));
    }

    [Fact]
    public void A_list_fitted_to_a_wrapped_paragraph_is_as_tall_as_its_lines_at_the_width_it_gives()
    {
        var list = UiRig.Box(_canvas.transform, "List", 100, 100, 100, 10);
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(5, 5, 5, 5);
        column.childControlWidth = column.childControlHeight = column.childForceExpandWidth = true;
        // Only the height is fitted, so the width stays 100 and the text gets 90 of it. The number
        // of lines depends on that width, so the width has to be settled before the height is
        // measured.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var paragraph = UiRig.Box(list.transform, "Paragraph", 0, 0, 10, 10).gameObject.AddComponent<Text>();
        paragraph.text = "one two three four";
        paragraph.fontSize = 10;

        HeadlessRunner.Step();

        // "one two three" is 78 wide and fits the inner 90; "four" goes to a second line.
        Assert.Equal("100,100,100,30", Rects(new[] { list }));
        Assert.Equal("105,105,90,20", Rects(new[] { paragraph.rectTransform }));
    }

    [Fact]
    public void A_level_grid_and_a_fitted_shop_row_come_from_content()
    {
        // Anchors and pivot at the parent's lower left, so positions in the content count from
        // there, as they do for the boxes made in code.
        const string Corner = "\"anchorMin\": [0, 0], \"anchorMax\": [0, 0], \"pivot\": [0, 0]";
        using var temp = new ContentFixtures.Temp(("scenes/Shop.json", $$"""
            { "objects": [{ "name": "Canvas", "components": [{ "type": "Canvas" }], "children": [
                { "name": "Levels", "components": [
                    { "type": "RectTransform", {{Corner}}, "anchoredPosition": [100, 100], "sizeDelta": [300, 200] },
                    { "type": "GridLayoutGroup", "cellSize": [60, 40], "spacing": [10, 5], "constraint": "FixedColumnCount", "constraintCount": 2,
                      "padding": { "left": 10, "right": 20, "top": 5, "bottom": 15 } }],
                  "children": [
                    { "name": "1", "components": [{ "type": "RectTransform" }] },
                    { "name": "2", "components": [{ "type": "RectTransform" }] },
                    { "name": "3", "components": [{ "type": "RectTransform" }] }] },
                { "name": "Row", "components": [
                    { "type": "RectTransform", {{Corner}}, "anchoredPosition": [500, 100] },
                    { "type": "HorizontalLayoutGroup", "spacing": 4, "childControlWidth": true, "childControlHeight": true,
                      "padding": { "left": 2, "right": 2, "top": 2, "bottom": 2 } },
                    { "type": "ContentSizeFitter", "horizontalFit": "PreferredSize", "verticalFit": "PreferredSize" }],
                  "children": [
                    { "name": "Price", "components": [{ "type": "RectTransform" }, { "type": "Text", "text": "250", "fontSize": 10 }] },
                    { "name": "Buy", "components": [{ "type": "RectTransform" }, { "type": "LayoutElement", "preferredWidth": 30, "preferredHeight": 16 }] }] }
            ] }] }
            """));
        temp.Library().BuildScene("scenes/Shop.json");

        HeadlessRunner.Step();

        var levels = GameObject.Find("Levels")!.transform;
        var row = GameObject.Find("Row")!.transform;
        // Same numbers as the "grid of two columns" case above, so content and code lead to the
        // same layout.
        Assert.Equal("110,255,60,40; 180,255,60,40; 110,210,60,40", Rects(levels.children.Select(c => c.GetComponent<RectTransform>()!)));
        // "250" is 18 wide; with the gap of 4, the button's preferred 30 and 4 of padding the row
        // is 56 wide. Its height is the taller child's 16 plus 4.
        Assert.Equal("500,100,56,20", Rects(new[] { row.GetComponent<RectTransform>()! }));
        // The price is only 10 high and sits at the top of the row: 118 - 10 = 108.
        Assert.Equal("502,108,18,10; 524,102,30,16", Rects(row.children.Select(c => c.GetComponent<RectTransform>()!)));
    }

    [Fact]
    public void Steady_layout_allocates_nothing()
    {
        var panel = Panel(out _);
        // Column, text, fitter and a grid of twelve cells run together, so an allocation in any of
        // them breaks the test.
        Column(panel, TextAnchor.MiddleCenter).childControlWidth = true;
        var label = UiRig.Box(panel.transform, "label", 0, 0, 10, 10).gameObject.AddComponent<Text>();
        label.text = "Level 01";
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var grid = Grid(UiRig.Box(_canvas.transform, "Grid", 600, 100, 300, 300), TextAnchor.UpperCenter, GridLayoutGroup.Constraint.Flexible, 0);
        for (var i = 0; i < 12; i++)
        {
            UiRig.Box(grid.transform, "cell", 0, 0, 1, 1);
        }

        // The first frames may allocate while the layout settles; counting begins after them.
        HeadlessRunner.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessRunner.Step(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
