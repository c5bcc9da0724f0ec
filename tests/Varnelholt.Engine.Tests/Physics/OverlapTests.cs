/*
 * Checks the overlap queries for circles, boxes and points, in their single, list and buffer
 * forms. Small theories probe just inside and just outside each shape's reach, and the facts cover
 * filters, duplicates, repeated queries and very large colliders. Nothing is stepped: shapes are
 * placed and queried at once, after the reset in the constructor.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class OverlapTests
{
    public OverlapTests() => EngineRuntime.Reset();

    [Theory]
    // circle center and radius against a 2x2 box at the origin, a unit circle at (5, 0), a 45° slope (10..14) and a line (20..24 at y = 0)
    [InlineData(0, 2, 1.5f, "box")]
    [InlineData(0, 2, 1f, null)] // touching is not overlapping
    [InlineData(1.6f, 1.6f, 0.9f, "box")] // near the corner
    [InlineData(1.7f, 1.7f, 0.9f, null)] // beyond the corner's reach
    [InlineData(0, 0, 0.1f, "box")] // wholly inside
    [InlineData(6.4f, 0, 0.5f, "circle")]
    [InlineData(6.6f, 0, 0.5f, null)]
    [InlineData(11, 1.5f, 0.5f, "slope")] // 0.35 above the hypotenuse
    [InlineData(11, 2.5f, 0.5f, null)] // 1.06 above it
    [InlineData(22, 0.4f, 0.5f, "edge")]
    [InlineData(22, 0.6f, 0.5f, null)]
    public void OverlapCircle_finds_what_the_circle_cuts_into(float x, float y, float radius, string? expected)
    {
        Box(Vector2.Zero, new Vector2(2, 2), name: "box");
        Circle(new Vector2(5, 0), 1f, name: "circle");
        Slope(new Vector2(10, 0), 4, 4).name = "slope";
        Edge(new Vector2(20, 0), new Vector2(24, 0)).name = "edge";

        // Near the corner at (1, 1), a centre at 1.6 is 0.849 away and within the radius of 0.9,
        // while one at 1.7 is 0.990 away and out of reach. A miss returns null, which the expected
        // null stands for.
        var found = Physics2D.OverlapCircle(new Vector2(x, y), radius);

        Assert.Equal(expected, found?.name);
    }

    [Theory]
    // box center, size and angle against a 2x2 box at the origin
    [InlineData(2.4f, 0, 1, 1, 0, false)]
    [InlineData(1.4f, 0, 1, 1, 0, true)]
    [InlineData(2, 0, 2, 2, 0, false)] // sharing a face
    [InlineData(2.3f, 0, 2, 2, 45, true)] // turned, its corner reaches in
    [InlineData(2.5f, 0, 2, 2, 45, false)]
    [InlineData(0, 0, 0.1f, 0.1f, 10, true)]
    public void OverlapBox_tests_turned_boxes(float x, float y, float w, float h, float angle, bool expected)
    {
        Box(Vector2.Zero, new Vector2(2, 2));

        // A 2x2 box turned by 45° reaches sqrt(2) = 1.414 to its corner. From x = 2.3 that gets to
        // 0.886, past the face at 1; from 2.5 it ends at 1.086.
        Assert.Equal(expected, Physics2D.OverlapBox(new Vector2(x, y), new Vector2(w, h), angle) is not null);
    }

    [Fact]
    public void Box_queries_in_a_row_use_their_own_size()
    {
        Box(Vector2.Zero, new Vector2(2, 2));

        Assert.Null(Physics2D.OverlapBox(new Vector2(3, 0), new Vector2(1, 1), 0));
        Assert.NotNull(Physics2D.OverlapBox(new Vector2(3, 0), new Vector2(5, 1), 0));
        // Repeats the first query after a wider one. The width of 5 reaches back to x = 0.5 and
        // hits, so a size left over from it would make this call find the box too.
        Assert.Null(Physics2D.OverlapBox(new Vector2(3, 0), new Vector2(1, 1), 0));
    }

    [Theory]
    [InlineData(0.99f, 0.99f, true)]
    [InlineData(1.01f, 0, false)]
    [InlineData(11, 1, true)] // under the slope's hypotenuse
    [InlineData(11, 1.5f, false)]
    [InlineData(22, 0, false)] // lines have no inside
    public void OverlapPoint_is_inside_only(float x, float y, bool expected)
    {
        Box(Vector2.Zero, new Vector2(2, 2));
        Slope(new Vector2(10, 0), 4, 4);
        Edge(new Vector2(20, 0), new Vector2(24, 0));

        // The slope's face is at y = 1 when x = 11, so the point (11, 1) lies right on it and must
        // still be found.
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void Overlap_lists_name_each_collider_once_and_respect_masks_and_triggers()
    {
        var tiles = new GameObject("tiles").AddComponent<TileCollider2D>();
        // Two rectangles in one collider, both within the query, must give a single "tiles" entry.
        tiles.AddRectangle(-2, -1, 2, 2);
        tiles.AddRectangle(0, -1, 2, 2);
        tiles.Rebuild();
        Box(new Vector2(0, 3), Vector2.One, layer: 8, name: "enemy");
        Box(new Vector2(0, -3), Vector2.One, name: "zone").isTrigger = true;

        var all = Physics2D.OverlapCircleAll(Vector2.Zero, 4f);
        // Sorted by name because this test does not rely on the order of an overlap list. The zone
        // is in reach and is missing only because it is a trigger.
        Assert.Equal(new[] { "enemy", "tiles" }, all.Select(c => c.name).OrderBy(n => n));

        var results = new Collider2D[4];
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 4f, results, 1 << 8));
        Assert.Equal("enemy", results[0].name);
        // Two colliders match but the buffer has one place, so the count is capped at its length.
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 4f, new Collider2D[1]));

        // With triggers included, the 8x8 box finds the tiles, the enemy and the zone.
        Physics2D.queriesHitTriggers = true;
        Assert.Equal(3, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(8, 8), 0).Length);
        Assert.Equal("zone", Physics2D.OverlapPoint(new Vector2(0, -3))!.name);
    }

    [Fact]
    public void A_huge_collider_and_a_huge_query_still_meet()
    {
        // Bigger than the grid keeps per part, so it lives on the shared list.
        Box(Vector2.Zero, new Vector2(500, 1), name: "long floor");
        // About 304 from the origin, so the circle of radius 400 below takes it in.
        Box(new Vector2(300, 50), Vector2.One, name: "far");

        // The floor spans x -250..250. Both probes land far from its centre, where a lookup that
        // covered only part of its length would miss it.
        Assert.Equal("long floor", Physics2D.OverlapPoint(new Vector2(240, 0))!.name);
        Assert.Equal("long floor", Physics2D.Raycast(new Vector2(-200, 10), -Vector2.UnitY).collider!.name);
        Assert.Equal(2, Physics2D.OverlapCircleAll(Vector2.Zero, 400f).Length);
    }
}
