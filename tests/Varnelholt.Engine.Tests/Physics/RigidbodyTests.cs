/*
 * Runs rigid bodies through whole simulated scenes and checks where they end up: landing,
 * friction, fast falls, seams, one-way platforms, kinematic carriers, forces and stacking. Ground
 * builds a named surface, SurfaceHeight gives its height at an x, and Item drops a small box or
 * circle onto it, so those three must agree. A test then advances time through Seconds, Steps or
 * HeadlessRunner and reads positions and velocities. Items are put on their own layer, which lets
 * ground queries and layer rules tell them from the surfaces on layer 0. Expected values come from
 * simple mechanics, with tolerances for the fixed time step.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class RigidbodyTests
{
    const int ItemLayer = 8;
    /// <summary>
    /// Fixture shapes default to layer 0, so queries with this mask find ground and pass over items
    /// on layer 8.
    /// </summary>
    const int GroundMask = 1 << 0;

    /// <summary>
    /// Runs before every test case. It matters here because one test turns off collisions between
    /// two layers through a static call and does not turn them back on.
    /// </summary>
    public RigidbodyTests() => EngineRuntime.Reset();

    /// <summary>Ground shapes whose surface passes through (0, 0) or rises to the right from there.</summary>
    static void Ground(string kind)
    {
        switch (kind)
        {
            case "flat":
                // Centre -1 plus half the height of 2 puts the top at y = 0.
                Box(new Vector2(0, -1), new Vector2(20, 2), name: "ground");
                break;
            case "edge":
                Edge(new Vector2(-10, 0), new Vector2(10, 0)).name = "ground";
                break;
            case "slope26":
                Slope(new Vector2(-10, -5), 20, 10).name = "ground"; // 26.57°, through (0, 0)
                break;
            case "slope45":
                Slope(new Vector2(-10, -10), 20, 20).name = "ground";
                break;
            case "tileSlope45":
                TileSlope45();
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Tile rectangles under a 45° run of slope pieces, as a map loader builds them.</summary>
    static void TileSlope45()
    {
        var tiles = new GameObject("ground").AddComponent<TileCollider2D>();
        // The base covers y from -12 to -10. Each pass then adds a one-unit ramp and a column
        // filling the space beneath it: for i = 3 the ramp goes from (3, 3) to (4, 4) over a
        // column from -10 to 3. At i = -10 the ramp stands on the base and the column's height is
        // 0.
        tiles.AddRectangle(-10, -12, 20, 2);
        for (var i = -10; i < 10; i++)
        {
            tiles.AddPolygon(new Vector2(i, i), new Vector2(i + 1, i), new Vector2(i + 1, i + 1));
            tiles.AddRectangle(i, -10, 1, i + 10);
        }

        tiles.Rebuild();
    }

    /// <summary>
    /// Must follow the shapes in Ground: slope26 rises 10 over 20, hence 0.5 per unit. Flat and
    /// edge grounds use the default of 0.
    /// </summary>
    static float SurfaceHeight(string kind, float x) => kind switch
    {
        "slope26" => x * 0.5f,
        "slope45" or "tileSlope45" => x,
        _ => 0f,
    };

    static Rigidbody2D Item(string shape, Vector2 at)
    {
        // Both shapes reach 0.25 from their centre, so on level ground either one rests with its
        // centre 0.25 above the surface and tests can share one expected height.
        var body = shape == "box" ? DynamicBox(at, new Vector2(0.5f, 0.5f)) : DynamicCircle(at, 0.25f);
        body.gameObject.layer = ItemLayer;
        return body;
    }

    /// <summary>The item's shape grown a little touches the ground; shrunk a little it is clear of it.</summary>
    static void AssertResting(Rigidbody2D item, string shape)
    {
        // Synced first so that the overlap queries work on the current poses.
        Physics2D.SyncTransforms();
        var p = item.position;
        if (shape == "box")
        {
            // The grown box reaches 0.27 from its centre and the shrunk one 0.23, against a true
            // 0.25. Together they limit both the gap and the sinking to about 0.02. The body's own
            // rotation is used because a box may lie tilted on a slope.
            Assert.NotNull(Physics2D.OverlapBox(p, new Vector2(0.54f), item.rotation, GroundMask));
            Assert.Null(Physics2D.OverlapBox(p, new Vector2(0.46f), item.rotation, GroundMask));
        }
        else
        {
            Assert.NotNull(Physics2D.OverlapCircle(p, 0.27f, GroundMask));
            Assert.Null(Physics2D.OverlapCircle(p, 0.23f, GroundMask));
        }
    }

    [Theory]
    [InlineData("box", "flat")]
    [InlineData("circle", "flat")]
    [InlineData("box", "edge")]
    [InlineData("circle", "edge")]
    [InlineData("box", "slope26")]
    [InlineData("circle", "slope26")]
    [InlineData("box", "slope45")]
    [InlineData("circle", "slope45")]
    [InlineData("box", "tileSlope45")]
    [InlineData("circle", "tileSlope45")]
    public void A_dropped_item_lands_and_stays(string shape, string ground)
    {
        Ground(ground);
        var item = Item(shape, new Vector2(0.3f, SurfaceHeight(ground, 0.3f) + 2f));

        // The first stretch lets the item fall 2 units and settle; the second is there only to
        // reveal drift or creeping.
        Seconds(1.5f);
        var landed = item.position;
        Seconds(1.5f);

        Approx.Equal(landed, item.position, 0.002f);
        Assert.True(item.velocity.Length() < 0.01f, $"still moving at {item.velocity}");
        AssertResting(item, shape);
    }

    /// <summary>
    /// An item holds while friction is at least the tangent of the slope. That is 0.5 at 26.57°, so
    /// 0.2 slides and 0.6 holds. Rows with null keep the default material, which must hold at 45°
    /// (tangent 1) and give way at 60° (1.73).
    /// </summary>
    [Theory]
    [InlineData(26.57f, null, false)]
    [InlineData(45f, null, false)]
    [InlineData(60f, null, true)]
    [InlineData(26.57f, 0.2f, true)]
    [InlineData(26.57f, 0.6f, false)]
    public void Friction_holds_an_item_only_where_it_is_strong_enough(float degrees, float? friction, bool slides)
    {
        var rise = MathF.Tan(degrees * MathF.PI / 180f) * 10f;
        // Starting half the rise below zero at x = -5 makes the surface pass through (0, 0) at any
        // angle.
        Slope(new Vector2(-5, -rise / 2), 10, rise).name = "ground";
        var item = Item("box", new Vector2(0, 1.5f));
        if (friction is { } f)
        {
            item.sharedMaterial = new PhysicsMaterial2D { friction = f };
        }

        Seconds(1f);
        var x = item.position.X;
        Seconds(0.5f);

        // The slope rises to the right, so sliding means moving left. Measuring starts after one
        // second, which keeps the landing out of the result.
        Assert.Equal(slides, item.position.X < x - 0.05f);
    }

    [Theory]
    [InlineData("thin box", -200f)]
    [InlineData("thin box", -60f)]
    [InlineData("edge", -200f)]
    [InlineData("tiles", -200f)]
    [InlineData("one-way", -200f)]
    public void Fast_bodies_do_not_pass_through_ground_at_long_frames(string ground, float speed)
    {
        switch (ground)
        {
            case "thin box":
                Box(new Vector2(0, -0.05f), new Vector2(10, 0.1f));
                break;
            case "edge":
                Edge(new Vector2(-5, 0), new Vector2(5, 0));
                break;
            case "tiles":
                var tiles = new GameObject("tiles").AddComponent<TileCollider2D>();
                tiles.AddRectangle(-5, -1, 5, 1);
                tiles.AddRectangle(0, -1, 5, 1);
                tiles.Rebuild();
                break;
            // The one-way row ends up here, and so would any unknown name.
            default:
                Box(new Vector2(0, -0.05f), new Vector2(10, 0.1f)).oneWay = true;
                break;
        }

        var ball = Item("circle", new Vector2(0, 30));
        var box = Item("box", new Vector2(2, 30));
        ball.velocity = new Vector2(0, speed);
        box.velocity = new Vector2(0, speed);

        // Fifteen frames of 0.1 s. At 200 units per second a body covers 20 units per frame, and 4
        // in a 0.02 s step, while the thin ground is only 0.1 thick, so checking end positions
        // alone would miss it.
        HeadlessRunner.Step(15, 0.1f);

        // All grounds have their top at y = 0, so both bodies must rest at 0.25.
        Approx.Equal(0.25f, ball.position.Y, 0.02f);
        Approx.Equal(0.25f, box.position.Y, 0.02f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    public void A_sliding_item_does_not_catch_on_seams_between_ground_pieces(string shape)
    {
        // Separate boxes side by side, then tile rectangles, then a chain of lines: the same height all along.
        for (var i = 0; i < 4; i++)
        {
            Box(new Vector2(i * 2 - 3, -0.5f), new Vector2(2, 1), name: "ground");
        }

        var tiles = new GameObject("ground").AddComponent<TileCollider2D>();
        for (var i = 0; i < 8; i++)
        {
            tiles.AddRectangle(4 + i, -1, 1, 1);
        }

        tiles.Rebuild();
        Edge(Enumerable.Range(12, 13).Select(x => new Vector2(x, 0)).ToArray());
        var item = Item(shape, new Vector2(-3, 0.25f));
        item.sharedMaterial = new PhysicsMaterial2D { friction = 0 };
        // Settles the item first, so that the slide starts from resting contact.
        Seconds(0.2f);
        item.velocity = new Vector2(6, 0);

        Seconds(3f);

        // Without friction it covers 6 × 3 = 18 units from -3, ending near 15. That takes it
        // across all three kinds of ground.
        Assert.InRange(item.position.X, 14.5f, 15.5f);
        Approx.Equal(6f, item.velocity.X, 0.05f);
        Approx.Equal(0.25f, item.position.Y, 0.01f);
    }

    [Fact]
    public void A_one_way_platform_lets_bodies_up_through_and_holds_them_from_above()
    {
        Box(new Vector2(0, 2), new Vector2(6, 0.2f), name: "ledge").oneWay = true;
        Box(new Vector2(0, -1), new Vector2(20, 2), name: "floor");
        var item = Item("box", new Vector2(0, 0.25f));
        Seconds(0.5f);
        Approx.Equal(0.25f, item.position.Y, 0.01f);

        // At 9 units per second it rises about 81 / 19.62 = 4.1, well clear of the ledge. It comes
        // to rest at the ledge's top, 2.1, plus its half height of 0.25.
        item.velocity = new Vector2(0, 9f);
        Seconds(2f);

        // Thrown up past the ledge, it falls back onto it.
        Approx.Equal(2.35f, item.position.Y, 0.01f);
        Assert.Equal("ledge", Physics2D.Raycast(item.position, -Vector2.UnitY, 1f, GroundMask).collider!.name);
    }

    [Fact]
    public void Kinematic_bodies_carry_dynamic_ones_and_are_never_pushed()
    {
        var platform = Box(new Vector2(0, 0), new Vector2(4, 0.5f), name: "platform").gameObject.AddComponent<Rigidbody2D>();
        platform.bodyType = RigidbodyType2D.Kinematic;
        var item = Item("box", new Vector2(0, 2f));
        Seconds(1f);
        // Half of the platform's height plus half of the item's: 0.25 + 0.25.
        Approx.Equal(0.5f, item.position.Y, 0.01f);
        Approx.Equal(Vector2.Zero, platform.position);

        platform.velocity = new Vector2(0, 1f);
        Seconds(1f);
        Approx.Equal(1f, platform.position.Y, 0.03f);
        Approx.Equal(platform.position.Y + 0.5f, item.position.Y, 0.02f);

        // Velocity is cleared first so that the move alone decides the position. One step has to
        // cover the full distance.
        platform.velocity = Vector2.Zero;
        platform.MovePosition(new Vector2(0, 3));
        Steps(1);
        Approx.Equal(new Vector2(0, 3), platform.position);
    }

    [Fact]
    public void Layers_that_ignore_each_other_let_bodies_fall_through()
    {
        Ground("flat");
        var item = Item("box", new Vector2(0, 1));
        Physics2D.IgnoreLayerCollision(ItemLayer, 0);

        Seconds(1f);

        // The ground's underside is at -2, so being below it means the item went right through.
        // One second of free fall from 1 ends near -3.9.
        Assert.True(item.position.Y < -2f);
    }

    /// <summary>
    /// An impulse adds its value over mass, 4 / 2 = 2. A force also counts the step time, 100 ×
    /// 0.02 / 2 = 1. A relative push turns with the body, so at 90° (2, 0) becomes (0, 2).
    /// </summary>
    [Theory]
    // mode, force, mass, body angle, relative? -> velocity after one 0.02 s step without gravity
    [InlineData(ForceMode2D.Impulse, 4, 0, 2, 0, false, 2, 0)]
    [InlineData(ForceMode2D.Force, 100, 0, 2, 0, false, 1, 0)]
    [InlineData(ForceMode2D.Impulse, 2, 0, 1, 90, true, 0, 2)]
    [InlineData(ForceMode2D.Impulse, 2, 0, 1, 90, false, 2, 0)]
    public void Forces_and_impulses_change_velocity_by_mass(ForceMode2D mode, float fx, float fy, float mass, float angle, bool relative, float vx, float vy)
    {
        var item = Item("box", Vector2.Zero);
        item.gravityScale = 0;
        item.mass = mass;
        item.rotation = angle;

        if (relative)
        {
            item.AddRelativeForce(new Vector2(fx, fy), mode);
        }
        else
        {
            item.AddForce(new Vector2(fx, fy), mode);
        }

        Steps(1);
        Approx.Equal(new Vector2(vx, vy), item.velocity, 1e-3f);

        // A force lasts one step only.
        Steps(1);
        Approx.Equal(new Vector2(vx, vy), item.velocity, 1e-3f);
    }

    [Fact]
    public void Gravity_drag_constraints_and_spin_shape_free_flight()
    {
        var falling = Item("box", new Vector2(0, 100));
        var floating = Item("box", new Vector2(5, 100));
        floating.gravityScale = 0;
        floating.velocity = new Vector2(3, 0);
        floating.drag = 2f;
        floating.angularVelocity = 90f;
        floating.angularDrag = 0;
        var pinned = Item("box", new Vector2(10, 100));
        pinned.constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        pinned.velocity = new Vector2(1, 5);
        pinned.angularVelocity = 90f;

        Seconds(1f);

        Approx.Equal(-9.81f, falling.velocity.Y, 0.05f);
        // The tolerance leaves room for stepping: at 0.02 s per step the sum can end about 0.1
        // away from the exact parabola.
        Approx.Equal(100f - 9.81f / 2, falling.position.Y, 0.15f);
        Assert.InRange(floating.velocity.X, 0.3f, 0.5f); // 3 * e^-2 ≈ 0.41
        Approx.Equal(90f, floating.rotation, 0.5f);
        // Only x moves, although a vertical velocity of 5 and a spin were set: the constraints
        // override both.
        Approx.Equal(new Vector2(11, 100), pinned.position, 0.01f);
        Assert.Equal(0f, pinned.rotation);

        floating.isKinematic = true;
        Assert.Equal(RigidbodyType2D.Kinematic, floating.bodyType);
        floating.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        // Drag left about 0.41 of the speed, and the tolerance of 0.5 accepts that being kept or
        // cleared. What it rules out is the impulse of 100 taking effect.
        Assert.Equal(0f, floating.velocity.X, 0.5f);
    }

    [Fact]
    public void A_body_squeezed_into_the_ground_under_another_is_lifted_out_with_it()
    {
        Ground("flat");
        // The wall's right face is at x = -0.25, exactly touching circles of radius 0.25 centred
        // at x = 0.
        Box(new Vector2(-0.75f, 1), new Vector2(1, 4), name: "wall");
        // Both circles against the wall, the lower one sunk 0.3 into the ground and the upper one where it would rest.
        var lower = Item("circle", new Vector2(0, -0.05f));
        // The centres start 0.3 apart but need 0.5, so lifting the lower circle out of the ground
        // must also push the upper one up, to 0.75.
        var upper = Item("circle", new Vector2(0, 0.25f));

        Seconds(1f);

        Approx.Equal(0.25f, lower.position.Y, 0.02f);
        Approx.Equal(0.75f, upper.position.Y, 0.02f);
    }

    [Fact]
    public void A_body_stacks_on_another_body()
    {
        Ground("flat");
        var lower = Item("box", new Vector2(0, 0.5f));
        var upper = Item("box", new Vector2(0.1f, 2f));
        // The heavier body on top, set slightly off centre, must neither press the lower one into
        // the ground nor tip off.
        upper.mass = 3;

        Seconds(3f);

        Approx.Equal(0.25f, lower.position.Y, 0.02f);
        Approx.Equal(0.75f, upper.position.Y, 0.02f);
    }
}
