using System.Numerics;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

/// <summary>Casts report what their shape already overlaps where it starts, as probes that stand still expect.</summary>
public class CastStartOverlapTests
{
    public CastStartOverlapTests() => EngineRuntime.Reset();

    static RaycastHit2D Cast(string shape, Vector2 origin, Vector2 direction, float distance)
        => shape == "circle"
            ? Physics2D.CircleCast(origin, 0.5f, direction, distance)
            : Physics2D.BoxCast(origin, Vector2.One, 0, direction, distance);

    [Theory]
    // a wall 2x4 at the origin (x -1..1), the ground's top at y = 0 for x 15..25, a trigger zone around (10, 0), a unit ball at (30, 0)
    // shape (radius 0.5 or 1x1), origin, direction, distance, what it reports at distance 0 (null: nothing), normal
    [InlineData("circle", 0.8f, 0, 0, 0, 0, "wall", 1, 0)] // inside, standing still: the shortest way out
    [InlineData("circle", 1.3f, 0, 0, 0, 5, "wall", 1, 0)] // cutting into its face
    [InlineData("circle", 1.5f, 0, 0, 0, 0, null, 0, 0)] // only touching
    [InlineData("circle", 0.8f, 0, 0, 1, 0, "wall", 0, -1)] // zero length: against the cast
    [InlineData("circle", 0.8f, 0, 0, 1, 5, "wall", 0, -1)]
    [InlineData("circle", 10, 0, 0, 0, 0, null, 0, 0)] // triggers are not seen
    [InlineData("box", 0.8f, 0, 0, 0, 0, "wall", 1, 0)]
    [InlineData("box", 1.3f, 0, 0, 0, 0, "wall", 1, 0)]
    [InlineData("box", 1.5f, 0, 0, 0, 0, null, 0, 0)]
    [InlineData("box", 1.5f, 0, -1, 0, 0, "wall", 1, 0)] // touching and heading in
    [InlineData("box", 0, 0, 1, 0, 0, "wall", -1, 0)]
    [InlineData("box", 10, 0, 0, 0, 0, null, 0, 0)]
    [InlineData("box", 20, 0.5f, 0, 0, 0, null, 0, 0)] // standing on the ground
    [InlineData("box", 20, 0.5f, 1, 0, 3, null, 0, 0)] // walking along it
    [InlineData("box", 20, 0.5f, 0, -1, 1, "ground", 0, 1)] // pressing on it
    [InlineData("circle", 20, 0.5f, 0, -1, 0, "ground", 0, 1)]
    [InlineData("box", 28.8f, 0, 0, 0, 0, "ball", -1, 0)] // cutting into a ball: pushed out to the left
    [InlineData("circle", 30.6f, 0, 0, 0, 0, "ball", 1, 0)] // inside it: out through the nearer side
    public void A_cast_reports_what_its_start_shape_overlaps_at_distance_zero(string shape, float ox, float oy, float dx, float dy, float distance, string? expected, float nx, float ny)
    {
        Box(Vector2.Zero, new Vector2(2, 4), name: "wall");
        Box(new Vector2(20, -1), new Vector2(10, 2), name: "ground");
        Box(new Vector2(10, 0), new Vector2(3, 3), name: "zone").isTrigger = true;
        Circle(new Vector2(30, 0), 1f, name: "ball");

        var hit = Cast(shape, new Vector2(ox, oy), new Vector2(dx, dy), distance);

        Assert.Equal(expected, hit.collider?.name);
        if (expected is not null)
        {
            Assert.Equal(0f, hit.distance);
            Assert.Equal(0f, hit.fraction);
            Approx.Equal(new Vector2(nx, ny), hit.normal, 1e-4f);
            Approx.Equal(new Vector2(ox, oy), hit.centroid);
        }
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("box")]
    public void A_still_cast_lists_every_collider_it_stands_in_and_can_be_told_to_skip_them(string shape)
    {
        Box(new Vector2(-0.5f, 0), Vector2.One, name: "left");
        Box(new Vector2(0.5f, 0), Vector2.One, name: "right");
        Box(new Vector2(5, 0), Vector2.One, name: "far");

        var all = shape == "circle"
            ? Physics2D.CircleCastAll(Vector2.Zero, 0.5f, Vector2.Zero, 10f)
            : Physics2D.BoxCastAll(Vector2.Zero, Vector2.One, 0, Vector2.Zero, 10f);
        Assert.Equal(new[] { "left", "right" }, all.Select(h => h.collider!.name).Order());

        Physics2D.queriesStartInColliders = false;
        Assert.False(Cast(shape, Vector2.Zero, Vector2.Zero, 10f));
        Assert.Equal("far", Cast(shape, Vector2.Zero, Vector2.UnitX, 10f).collider!.name);
    }
}
