/*
 * Checks what ray queries against 2D colliders report: distance, point, normal, fraction and
 * collider, and when they must miss. The table-driven tests name a scene that Build lays out at
 * fixed coordinates, so the expected numbers in their rows follow from the sizes there and must
 * change with them. The other tests place their own colliders through the PhysicsFixture builders,
 * and the last one compares rays with a brute-force search over collider parts. The Physics2D
 * query switches are static and tests leave them changed, so the constructor resets the engine
 * first. Rays are cast straight after building, with no frame run, except in the test that edits
 * live colliders.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Either component of a unit normal at 45°: the square root of one half.
    /// </summary>
    const float R = 0.70710678f;

    /// <summary>
    /// xUnit creates a new instance for every test case, so this runs before each fact and each row
    /// of a theory.
    /// </summary>
    public RaycastTests() => EngineRuntime.Reset();

    static void Build(string shape)
    {
        // An unknown name throws, so a mistyped row fails instead of casting into an empty scene
        // and passing as a miss.
        switch (shape)
        {
            case "box":
                Box(Vector2.Zero, new Vector2(2, 2));
                break;
            case "circle":
                Circle(Vector2.Zero, 1f);
                break;
            case "slope45":
                Slope(Vector2.Zero, 4, 4);
                break;
            case "slope26":
                Slope(Vector2.Zero, 4, 2);
                break;
            case "edge":
                Edge(new Vector2(-2, 0), new Vector2(2, 0));
                break;
            case "rotatedBox":
                // Turned by 45° the corner points up at y = √2. At x = 0.5 the surface is at
                // 1.4142 - 0.5 = 0.9142, so a ray from y = 5 travels 4.0858.
                Box(Vector2.Zero, new Vector2(2, 2)).transform.angle = 45f;
                break;
            case "mirroredSlope":
                // Negating x puts the corners at (0, 0), (-4, 0) and (-4, 4), which also reverses
                // their winding. The rows expect the normal to point outwards all the same, and
                // the side at positive x to be empty.
                Slope(Vector2.Zero, 4, 4).transform.localScale = new Vector3(-1, 1, 1);
                break;
            case "scaledBox":
                // Scale multiplies the unit size about the box's own centre: x runs from 8 to 12
                // and y from -1 to 1.
                Box(new Vector2(10, 0), Vector2.One).transform.localScale = new Vector3(4, 2, 1);
                break;
            case "offsetBox":
                // The offset moves the shape but not the object, so the box covers x from 2 to 4
                // and a ray from the object's own position starts outside it.
                Box(Vector2.Zero, new Vector2(2, 2)).offset = new Vector2(3, 0);
                break;
            case "childOfRotatedParent":
                ChildOfRotatedParent();
                break;
            case "tiles":
                FloorOfTiles();
                break;
            default:
                throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// The quarter turn carries the child's local x axis onto world y. The box then covers y from 4
    /// to 6, and a ray going up from the origin meets it at distance 4.
    /// </summary>
    static void ChildOfRotatedParent()
    {
        var parent = new GameObject("parent");
        parent.transform.angle = 90f;
        var box = Box(Vector2.Zero, new Vector2(2, 2));
        box.transform.SetParent(parent.transform, false);
        box.transform.localPosition = new Vector3(5, 0, 0); // world (0, 5)
    }

    /// <summary>Two rectangles meeting at x = 4, then a slope piece rising from (8, 1) to (10, 2).</summary>
    static void FloorOfTiles()
    {
        var tiles = new GameObject("tiles").AddComponent<TileCollider2D>();
        tiles.AddRectangle(0, 0, 4, 1);
        tiles.AddRectangle(4, 0, 4, 1);
        tiles.AddPolygon(new Vector2(8, 1), new Vector2(10, 1), new Vector2(10, 2));
        // Rebuild comes after the last shape is added. The ray at x = 4 lands exactly on the seam
        // and must still report one flat surface; the one at x = 9 meets the slope halfway up, at
        // y = 1.5.
        tiles.Rebuild();
    }

    /// <summary>
    /// Directions need not have unit length, and distance is still measured in world units: from
    /// (-4, 2) along (1, -0.5) the box's left face is 3 across and 1.5 down, so 3.3541 away. The
    /// box row with a limit of 3.9 stops just short of the face at 4. An edge is hit from both
    /// sides, with the normal facing the ray's origin, but a ray running along the line misses it.
    /// Point and normal in miss rows are fillers that are not compared.
    /// </summary>
    [Theory]
    // shape, origin, direction, max distance, expected distance (-1 = miss), expected point, expected normal
    [InlineData("box", -5, 0, 1, 0, 100, 4, -1, 0, -1, 0)]
    [InlineData("box", 0, 5, 0, -1, 100, 4, 0, 1, 0, 1)]
    [InlineData("box", -4, 2, 1, -0.5f, 100, 3.354102f, -1, 0.5f, -1, 0)]
    [InlineData("box", -5, 0, 1, 0, 3.9f, -1, 0, 0, 0, 0)]
    [InlineData("box", -5, 1.5f, 1, 0, 100, -1, 0, 0, 0, 0)]
    [InlineData("box", 5, 0, 1, 0, 100, -1, 0, 0, 0, 0)]
    [InlineData("box", -1000, 0, 1, 0, float.PositiveInfinity, 999, -1, 0, -1, 0)]
    [InlineData("circle", -5, 0, 1, 0, 100, 4, -1, 0, -1, 0)]
    [InlineData("circle", -5, 0.6f, 1, 0, 100, 4.2f, -0.8f, 0.6f, -0.8f, 0.6f)]
    [InlineData("circle", -5, 1.2f, 1, 0, 100, -1, 0, 0, 0, 0)]
    [InlineData("slope45", 2, 10, 0, -1, 100, 8, 2, 2, -R, R)]
    [InlineData("slope45", -1, 1, 1, 0, 100, 2, 1, 1, -R, R)]
    [InlineData("slope45", 6, 2, -1, 0, 100, 2, 4, 2, 1, 0)]
    [InlineData("slope26", 2, 5, 0, -1, 100, 4, 2, 1, -0.4472136f, 0.8944272f)]
    [InlineData("edge", 0, 3, 0, -1, 100, 3, 0, 0, 0, 1)]
    [InlineData("edge", 0, -3, 0, 1, 100, 3, 0, 0, 0, -1)]
    [InlineData("edge", -5, 0, 1, 0, 100, -1, 0, 0, 0, 0)]
    [InlineData("edge", 3, 3, 0, -1, 100, -1, 0, 0, 0, 0)]
    [InlineData("rotatedBox", 0.5f, 5, 0, -1, 100, 4.0857863f, 0.5f, 0.9142136f, R, R)]
    [InlineData("mirroredSlope", -2, 10, 0, -1, 100, 8, -2, 2, R, R)]
    [InlineData("mirroredSlope", 2, 10, 0, -1, 100, -1, 0, 0, 0, 0)]
    [InlineData("scaledBox", 0, 0, 1, 0, 100, 8, 8, 0, -1, 0)]
    [InlineData("scaledBox", 10, 5, 0, -1, 100, 4, 10, 1, 0, 1)]
    [InlineData("offsetBox", 0, 0, 1, 0, 100, 2, 2, 0, -1, 0)]
    [InlineData("childOfRotatedParent", 0, 0, 0, 1, 100, 4, 0, 4, 0, -1)]
    [InlineData("tiles", 4, 5, 0, -1, 100, 4, 4, 1, 0, 1)]
    [InlineData("tiles", -3, 0.5f, 1, 0, 100, 3, 0, 0.5f, -1, 0)]
    [InlineData("tiles", 9, 5, 0, -1, 100, 3.5f, 9, 1.5f, -0.4472136f, 0.8944272f)]
    public void Rays_hit_shapes_at_the_right_distance_point_and_normal(
        string shape, float ox, float oy, float dx, float dy, float maxDistance,
        float expectedDistance, float px, float py, float nx, float ny)
    {
        Build(shape);

        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), maxDistance);

        // Real distances are zero or more, so a negative one can stand for a miss; the hit's other
        // values are then left unchecked.
        if (expectedDistance < 0)
        {
            Assert.False(hit, $"expected a miss, hit {hit.collider} at {hit.distance}");
            return;
        }

        Assert.True(hit, "expected a hit");
        Approx.Equal(expectedDistance, hit.distance, 1e-3f);
        Approx.Equal(new Vector2(px, py), hit.point, 1e-3f);
        Approx.Equal(new Vector2(nx, ny), hit.normal, 1e-3f);
        Assert.Same(hit.collider!.transform, hit.transform);
        // Fraction is distance over maximum distance, which says nothing useful for an endless
        // ray.
        if (!float.IsPositiveInfinity(maxDistance))
        {
            Approx.Equal(expectedDistance / maxDistance, hit.fraction, 1e-4f);
        }
    }

    /// <summary>
    /// With no surface crossed, the hit is placed at the origin and its normal is the reversed ray
    /// direction, here (-1, 0). The point (0, 1.2) is inside the rotated box only because of its
    /// turn, since the unrotated top is at 1, and (4, 0.5) lies on the seam between two tiles.
    /// </summary>
    [Theory]
    [InlineData("box", 0.3f, -0.2f)]
    [InlineData("circle", 0.2f, 0.1f)]
    [InlineData("slope45", 3f, 0.5f)]
    [InlineData("rotatedBox", 0f, 1.2f)]
    [InlineData("tiles", 4f, 0.5f)]
    public void A_ray_that_starts_inside_a_solid_reports_distance_zero(string shape, float ox, float oy)
    {
        Build(shape);
        var origin = new Vector2(ox, oy);

        var hit = Physics2D.Raycast(origin, new Vector2(1, 0), 10f);

        Assert.True(hit);
        Assert.Equal(0f, hit.distance);
        Approx.Equal(origin, hit.point);
        Approx.Equal(new Vector2(-1, 0), hit.normal);
    }

    [Fact]
    public void The_nearest_collider_wins_and_the_ray_can_skip_colliders_that_start_around_it()
    {
        // The far box is created before the near one, so creation order alone would give the wrong
        // winner.
        Box(new Vector2(10, 0), Vector2.One, name: "far");
        Box(new Vector2(5, 0), Vector2.One, name: "near");
        var around = Box(Vector2.Zero, new Vector2(2, 2), name: "around");

        Assert.Same(around, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider);

        // With this off, the box around the origin is skipped and the next one counts, its left
        // face at 5 - 0.5 = 4.5.
        Physics2D.queriesStartInColliders = false;
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal("near", hit.collider!.name);
        Approx.Equal(4.5f, hit.distance);
    }

    [Fact]
    public void Layer_masks_choose_what_a_ray_sees()
    {
        Box(new Vector2(3, 0), Vector2.One, layer: 8, name: "enemy");
        Box(new Vector2(6, 0), Vector2.One, layer: 9, name: "ground");
        Box(new Vector2(9, 0), Vector2.One, layer: 2, name: "ignored");

        Assert.Equal("enemy", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider!.name);
        // The mask has one bit per layer, so 1 << 9 sees only layer 9 and the ray passes the
        // nearer enemy on layer 8. No box is on layer 10, so that mask finds nothing.
        Assert.Equal("ground", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 9).collider!.name);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 10));
        // "Ignore Raycast" is left out of the default mask but can be asked for.
        Assert.False(Physics2D.Raycast(new Vector2(8, 0), Vector2.UnitX));
        // Starting at x = 8 puts the enemy and the ground behind the ray, leaving only the layer 2
        // box ahead.
        Assert.Equal("ignored", Physics2D.Raycast(new Vector2(8, 0), Vector2.UnitX, 100, Physics2D.AllLayers).collider!.name);
    }

    [Fact]
    public void Rays_pass_through_triggers_unless_queries_hit_triggers()
    {
        Box(new Vector2(3, 0), Vector2.One, name: "zone").isTrigger = true;
        Box(new Vector2(6, 0), Vector2.One, name: "wall");

        // The zone is nearer, so reaching the wall proves the trigger was skipped and not merely
        // sorted later.
        Assert.Equal("wall", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider!.name);
        Assert.Single(Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX));

        Physics2D.queriesHitTriggers = true;
        Assert.Equal("zone", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider!.name);
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        // One collider with two separate rectangles is crossed twice, at 20 and at 24, but must be
        // listed once with the nearer distance. The three objects are created farthest first, so
        // the expected order can only come from sorting.
        var tiles = new GameObject("tiles").AddComponent<TileCollider2D>();
        tiles.AddRectangle(20, -1, 2, 2);
        tiles.AddRectangle(24, -1, 2, 2);
        tiles.Rebuild();
        Box(new Vector2(10, 0), Vector2.One, name: "b");
        Circle(new Vector2(5, 0), 0.5f, name: "a");

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100);

        Assert.Equal(new[] { "a", "b", "tiles" }, hits.Select(h => h.collider!.name));
        Assert.Equal(new[] { 4.5f, 9.5f, 20f }, hits.Select(h => MathF.Round(h.distance, 3)));

        // The buffer holds two of the three possible hits: the return value is the number written,
        // and the nearest ones are kept. With a limit of 7 only "a" at 4.5 is in reach, as "b"
        // starts at 9.5.
        var results = new RaycastHit2D[2];
        Assert.Equal(2, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, results, 100));
        Assert.Equal("a", results[0].collider!.name);
        Assert.Equal("b", results[1].collider!.name);
        Assert.Equal(1, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, results, 7));
    }

    [Fact]
    public void Rays_see_moved_switched_and_resized_colliders()
    {
        var box = Box(new Vector2(5, 0), Vector2.One);

        // A moved transform is seen by the next ray without a sync or a frame. The left face is
        // now at 8 - 0.5 = 7.5.
        box.transform.position = new Vector3(8, 0, 0);
        Approx.Equal(7.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance);

        box.enabled = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        box.enabled = true;
        box.gameObject.SetActive(false);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        box.gameObject.SetActive(true);
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));

        // After a size change the test syncs before casting. Half of 3 taken from 8 gives 6.5.
        box.size = new Vector2(3, 3);
        Physics2D.SyncTransforms();
        Approx.Equal(6.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance);

        // Without a sync, the next frame picks the edit up.
        box.size = new Vector2(5, 5);
        HeadlessRunner.Step();
        Approx.Equal(5.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance);

        EngineObject.Destroy(box.gameObject);
        // A frame runs before the check, so the test does not require Destroy to take effect at
        // once.
        HeadlessRunner.Step();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
    }

    [Fact]
    public void Colliders_of_a_body_that_is_not_simulated_are_not_hit()
    {
        var box = Box(new Vector2(5, 0), Vector2.One);
        var body = box.gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        // No step runs between changing the switch and casting, so the query itself has to respect
        // the current value.
        body.simulated = false;

        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        body.simulated = true;
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
    }

    [Fact]
    public void Zero_direction_and_negative_distance_hit_nothing()
    {
        // The box lies straight ahead of the origin at distance 4, so only the zero direction or
        // the negative limit can explain a miss.
        Box(Vector2.Zero, new Vector2(2, 2));

        Assert.False(Physics2D.Raycast(new Vector2(-5, 0), Vector2.Zero));
        Assert.False(Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, -1));
        Assert.Empty(Physics2D.RaycastAll(new Vector2(-5, 0), Vector2.Zero));
    }

    [Fact]
    public async Task Colliders_far_apart_do_not_make_an_endless_ray_walk_the_space_between()
    {
        // Between the two boxes lie half a trillion empty cells; a ray used to step through each of them.
        Box(Vector2.Zero, Vector2.One);
        Box(new Vector2(1e12f, 0), Vector2.One);

        // The casts run on another thread so that a walk that never ends shows up as a failed
        // assertion after 60 seconds and not as a hung test run.
        var cast = Task.Run(() => (Physics2D.Raycast(new Vector2(5, 0), Vector2.UnitX), Physics2D.RaycastAll(new Vector2(5, 0), Vector2.UnitX).Length));

        Assert.Same(cast, await Task.WhenAny(cast, Task.Delay(TimeSpan.FromSeconds(60))));
        // WhenAny does not rethrow, so awaiting the cast itself brings out its result or its
        // exception.
        var (nearest, count) = await cast;
        Assert.True(nearest);
        // Neighbouring floats near 1e12 are 65536 apart, so the box's half width is lost in
        // rounding and the tolerance has to be this wide.
        Approx.Equal(1e12f, nearest.point.X, 1e6f);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Linecast_stops_at_the_end_point()
    {
        Box(new Vector2(5, 0), Vector2.One);

        // The face is at 4.5, so a line ending at 4 falls short. To (6, 0) the hit comes at 4.5 /
        // 6 = 0.75 of the way.
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(4, 0)));
        var hit = Physics2D.Linecast(Vector2.Zero, new Vector2(6, 0));
        Approx.Equal(new Vector2(4.5f, 0), hit.point);
        Approx.Equal(0.75f, hit.fraction);
    }

    [Fact]
    public void Rays_agree_with_a_test_of_every_collider_over_a_field_of_shapes()
    {
        // A scattered field checked against the plain per-part test, so the grid walk cannot skip cells.
        var random = new Random(7);
        // The fixed seed repeats the same field on each run, and adding or reordering random draws
        // changes everything after them. Every third shape is a circle, which gives 50 circles and
        // 100 turned boxes.
        for (var i = 0; i < 150; i++)
        {
            var p = new Vector2((float)random.NextDouble() * 60 - 30, (float)random.NextDouble() * 60 - 30);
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

        var colliders = EngineObject.FindObjectsOfType<Collider2D>();
        for (var r = 0; r < 300; r++)
        {
            // Origins reach 40 from the centre while shapes are centred within 30, so rays can
            // start outside the field as well as within it.
            var origin = new Vector2((float)random.NextDouble() * 80 - 40, (float)random.NextDouble() * 80 - 40);
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var direction = Vector2.Normalize(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            var hit = Physics2D.Raycast(origin, direction, 50f);

            var bestDistance = float.PositiveInfinity;
            foreach (var c in colliders)
            {
                foreach (var part in c.parts)
                {
                    // The smallest distance over all parts is the reference answer, found without
                    // any spatial lookup. If no part is hit it stays infinite and the query must
                    // miss too.
                    if (RayIntersection.Cast(part, origin, direction, 50f, out var t, out _, out _) && t < bestDistance)
                    {
                        bestDistance = t;
                    }
                }
            }

            if (float.IsPositiveInfinity(bestDistance))
            {
                Assert.False(hit);
            }
            else
            {
                Assert.True(hit);
                Approx.Equal(bestDistance, hit.distance, 1e-5f);
            }
        }
    }
}
