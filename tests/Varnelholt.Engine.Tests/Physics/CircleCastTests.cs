/*
 * Checks Physics2D.CircleCast and its list forms against a box, a ball, a slope and a line. The
 * theory compares each hit with values worked out by geometry, and the fact covers overlapping
 * starts, order and a full buffer. The engine is reset in the constructor, which xUnit runs before
 * each case.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class CircleCastTests
{
    /// <summary>
    /// Both components of the slope's unit normal, up to sign.
    /// </summary>
    const float R = 0.70710678f;

    public CircleCastTests() => EngineRuntime.Reset();

    [Theory]
    // a circle of radius 0.5 cast against: a 2x2 box at the origin, a unit circle at (10, 0), a 45° slope from (20, 0), a line 30..34 at y = 0
    // origin, direction, expected travel (-1 = miss), expected surface point, expected normal
    [InlineData(0, 5, 0, -1, 3.5f, 0, 1, 0, 1)]
    [InlineData(-5, 0, 1, 0, 3.5f, -1, 0, -1, 0)]
    [InlineData(-5, 1.3f, 1, 0, 3.6f, -1, 1, -0.8f, 0.6f)] // clips the corner
    [InlineData(-5, 1.6f, 1, 0, -1, 0, 0, 0, 0)]
    [InlineData(10, 5, 0, -1, 3.5f, 10, 1, 0, 1)]
    [InlineData(22, 10, 0, -1, 7.2928934f, 22.3535534f, 2.3535534f, -R, R)]
    [InlineData(32, 3, 0, -1, 2.5f, 32, 0, 0, 1)]
    [InlineData(32, -3, 0, 1, 2.5f, 32, 0, 0, -1)]
    [InlineData(35, 3, 0, -1, -1, 0, 0, 0, 0)]
    public void Circle_casts_stop_where_the_circle_first_touches(float ox, float oy, float dx, float dy, float expected, float px, float py, float nx, float ny)
    {
        Box(Vector2.Zero, new Vector2(2, 2));
        Circle(new Vector2(10, 0), 1f);
        Slope(new Vector2(20, 0), 4, 4);
        Edge(new Vector2(30, 0), new Vector2(34, 0));
        var origin = new Vector2(ox, oy);
        var direction = new Vector2(dx, dy);

        // At y = 1.3 the centre passes 0.3 above the box's corner, so contact comes 0.4 before it
        // (0.3, 0.4, 0.5): travel 3.6, normal (-0.8, 0.6). Over the slope the centre stops 0.5 *
        // sqrt(2) = 0.7071 above the face's height of 2, so the travel is 10 - 2.7071.
        var hit = Physics2D.CircleCast(origin, 0.5f, direction, 20f);

        if (expected < 0)
        {
            Assert.False(hit);
            return;
        }

        Assert.True(hit);
        Approx.Equal(expected, hit.distance, 1e-3f);
        Approx.Equal(new Vector2(px, py), hit.point, 1e-3f);
        Approx.Equal(new Vector2(nx, ny), hit.normal, 1e-3f);
        Approx.Equal(origin + direction * expected, hit.centroid, 1e-3f);
    }

    [Fact]
    public void A_cast_that_starts_overlapping_reports_zero_and_lists_come_nearest_first()
    {
        Box(Vector2.Zero, new Vector2(2, 2), name: "under");
        Box(new Vector2(5, 0), Vector2.One, name: "b");
        Box(new Vector2(8, 0), Vector2.One, name: "c");

        // The centre is 0.2 above the box's top with a radius of 0.5, so it overlaps before
        // moving.
        var hit = Physics2D.CircleCast(new Vector2(0, 1.2f), 0.5f, Vector2.UnitX, 20f);
        Assert.Equal("under", hit.collider!.name);
        Assert.Equal(0f, hit.distance);

        var hits = Physics2D.CircleCastAll(new Vector2(-3, 0), 0.25f, Vector2.UnitX, 20f);
        Assert.Equal(new[] { "under", "b", "c" }, hits.Select(h => h.collider!.name));
        var results = new RaycastHit2D[2];
        // Three colliders lie on the path but the buffer holds two: the count stops at 2 and the
        // nearest ones are kept.
        Assert.Equal(2, Physics2D.CircleCastNonAlloc(new Vector2(-3, 0), 0.25f, Vector2.UnitX, results, 20f));
        Assert.Equal("b", results[1].collider!.name);
    }
}
