/*
 * Checks Physics2D.BoxCast and its list forms against shapes placed by the PhysicsFixture helpers.
 * Fixed layouts pin down travel, surface point and normal, while a random field compares casts
 * with overlap queries along the same path. xUnit builds a new instance for each case, so the
 * constructor resets the engine before each one and the cases can reuse the same coordinates.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class BoxCastTests
{
    /// <summary>
    /// Size of both components of a unit normal at 45°, as on the slope's face.
    /// </summary>
    const float R = 0.70710678f;

    public BoxCastTests() => EngineRuntime.Reset();

    [Theory]
    // a 1x1 box (turned by angle) cast against: a 2x2 block at the origin, a unit ball at (10, 0), a 45° slope from (20, 0), a line 30..34 at y = 0
    // origin, angle, direction, expected travel (-1 = miss), expected surface point, expected normal
    [InlineData(0, 5, 0, 0, -1, 3.5f, 0, 1, 0, 1)] // flat on the top face: the middle of where they meet
    [InlineData(-5, 0, 0, 1, 0, 3.5f, -1, 0, -1, 0)]
    [InlineData(-5, 1.4f, 0, 1, 0, 3.5f, -1, 0.95f, -1, 0)] // only its lower edge reaches the block
    [InlineData(-5, 1.6f, 0, 1, 0, -1, 0, 0, 0, 0)]
    [InlineData(-5, 0, 45, 1, 0, 3.2928932f, -1, 0, -1, 0)] // corner first
    [InlineData(10, 5, 0, 0, -1, 3.5f, 10, 1, 0, 1)]
    [InlineData(11.2f, 5, 0, 0, -1, 3.7858572f, 10.7f, 0.7141428f, 0.7f, 0.7141428f)] // the ball meets its corner
    [InlineData(22, 10, 0, 0, -1, 7f, 22.5f, 2.5f, -R, R)] // its lower right corner meets the slope
    [InlineData(32, 3, 0, 0, -1, 2.5f, 32, 0, 0, 1)]
    [InlineData(32, -3, 0, 0, 1, 2.5f, 32, 0, 0, -1)]
    [InlineData(35, 3, 0, 0, -1, -1, 0, 0, 0, 0)]
    public void Box_casts_stop_where_the_box_first_touches(float ox, float oy, float angle, float dx, float dy, float expected, float px, float py, float nx, float ny)
    {
        // The targets stand apart along x so that a vertical cast meets one at a time. The
        // horizontal miss at y = 1.6 runs on to x = 15, but its lower side at 1.1 clears the
        // ball's top at 1 as well.
        Box(Vector2.Zero, new Vector2(2, 2));
        Circle(new Vector2(10, 0), 1f);
        Slope(new Vector2(20, 0), 4, 4);
        Edge(new Vector2(30, 0), new Vector2(34, 0));
        var origin = new Vector2(ox, oy);
        var direction = new Vector2(dx, dy);

        // Traced for the start at x = 11.2: the box's left side is at 10.7, 0.7 from the ball's
        // centre, where the ball is sqrt(1 - 0.49) = 0.7141 high. The lower side starts at 4.5, so
        // the travel is 3.7859.
        var hit = Physics2D.BoxCast(origin, Vector2.One, angle, direction, 20f);

        if (expected < 0)
        {
            Assert.False(hit);
            return;
        }

        Assert.True(hit);
        Approx.Equal(expected, hit.distance, 1e-3f);
        Approx.Equal(new Vector2(px, py), hit.point, 1e-3f);
        Approx.Equal(new Vector2(nx, ny), hit.normal, 1e-3f);
        // The centroid is the box's centre at contact, not the surface point. The fraction is
        // travel over the 20 asked for, so 3.5 gives 0.175.
        Approx.Equal(origin + direction * expected, hit.centroid, 1e-3f);
        Approx.Equal(expected / 20f, hit.fraction, 1e-4f);
    }

    [Fact]
    public void A_box_sliding_along_a_floor_of_tiles_does_not_catch_the_floor_or_its_seams()
    {
        var tiles = new GameObject("floor").AddComponent<TileCollider2D>();
        for (var i = 0; i < 10; i++)
        {
            // Together the tiles span x 0..10 with their top at y = 0, leaving nine seams under
            // the slide.
            tiles.AddRectangle(i, -1, 1, 1);
        }

        tiles.Rebuild();
        Box(new Vector2(12, 0.5f), Vector2.One, name: "wall");

        // Resting as bodies rest: a hair into the floor, less than the overlap slop.
        var start = new Vector2(0.5f, 0.5f - 2e-6f);
        // The box's right side starts at 1 and the wall's face is at 11.5, which leaves 10.5 to
        // travel. Taking the shallow overlap or a seam for a hit would end the cast early and name
        // the floor.
        var hit = Physics2D.BoxCast(start, Vector2.One, 0, Vector2.UnitX, 20f);

        Assert.Equal("wall", hit.collider!.name);
        Approx.Equal(10.5f, hit.distance, 1e-4f);
        // The same start heading down must still find the floor, so the slide cannot pass by
        // ignoring the floor altogether.
        Assert.Equal("floor", Physics2D.BoxCast(start, Vector2.One, 0, -Vector2.UnitY, 1f).collider!.name);
    }

    [Fact]
    public void Box_cast_lists_come_nearest_first_and_skip_triggers()
    {
        Box(new Vector2(3, 0), Vector2.One, name: "a");
        Box(new Vector2(6, 0), Vector2.One, name: "zone").isTrigger = true;
        Box(new Vector2(9, 0), Vector2.One, name: "b");

        Assert.Equal(new[] { "a", "b" }, Physics2D.BoxCastAll(Vector2.Zero, Vector2.One, 0, Vector2.UnitX).Select(h => h.collider!.name));
        var results = new RaycastHit2D[4];
        Assert.Equal(2, Physics2D.BoxCastNonAlloc(Vector2.Zero, Vector2.One, 0, Vector2.UnitX, results, 20f));
        // The returned count, not the buffer's length of 4, says how many entries to read. The
        // face of "b" is at 8.5 and the box reaches 0.5 ahead, hence 8.
        Assert.Equal("b", results[1].collider!.name);
        Approx.Equal(8f, results[1].distance);

        Physics2D.queriesHitTriggers = true;
        Assert.Equal(new[] { "a", "zone", "b" }, Physics2D.BoxCastAll(Vector2.Zero, Vector2.One, 0, Vector2.UnitX).Select(h => h.collider!.name));
    }

    [Fact]
    public void Box_casts_agree_with_overlap_tests_along_their_path_over_a_field_of_shapes()
    {
        // A cast may not pass anything an overlap test finds on its way, and must touch what it reports.
        var random = new Random(11);
        // Shapes and casts draw from one seeded sequence, so adding or moving a NextDouble call
        // changes everything drawn after it.
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector2((float)random.NextDouble() * 40 - 20, (float)random.NextDouble() * 40 - 20);
            if (i % 3 == 0)
            {
                Circle(p, 0.2f + (float)random.NextDouble());
            }
            else
            {
                var box = Box(p, new Vector2(0.2f + (float)random.NextDouble() * 3, 0.2f + (float)random.NextDouble()));
                box.transform.angle = (float)random.NextDouble() * 360;
            }
        }

        const float Step = 0.02f;
        var hits = 0;
        for (var r = 0; r < 150; r++)
        {
            var origin = new Vector2((float)random.NextDouble() * 50 - 25, (float)random.NextDouble() * 50 - 25);
            var size = new Vector2(0.2f + (float)random.NextDouble() * 2, 0.2f + (float)random.NextDouble() * 2);
            var angle = (float)random.NextDouble() * 360;
            var heading = (float)(random.NextDouble() * Math.PI * 2);
            var direction = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            // A start inside a shape has no clear path to walk, so it is left out.
            if (Physics2D.OverlapBox(origin, size, angle) is not null)
            {
                continue;
            }

            var hit = Physics2D.BoxCast(origin, size, angle, direction, 20f);
            // Stops one step short of the hit, so rounding at the contact itself does not count as
            // passing through. A miss must be clear for the full 20.
            var clearUntil = hit ? hit.distance - Step : 20f;
            for (var s = 0f; s <= clearUntil; s += Step)
            {
                Assert.Null(Physics2D.OverlapBox(origin + direction * s, size, angle));
            }

            if (hit)
            {
                hits++;
                // Touching does not count as overlapping, so the box is grown by 0.01, or 0.005 on
                // each side, to cut into what it reached.
                var touching = Physics2D.OverlapBoxAll(origin + direction * hit.distance, size + new Vector2(0.01f), angle);
                Assert.Contains(hit.collider, touching);
            }
        }

        // Guards against a run that proves little because nearly all casts missed or were skipped.
        Assert.InRange(hits, 30, 150);
    }
}
