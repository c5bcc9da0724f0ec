/*
 * Checks how collider shapes are built and placed: bounds under transforms, concave outlines,
 * seams between tiles, and presence in the world. Most expectations are read through bounds or
 * through point and ray queries, and the tile test looks at the collider's parts directly. Each
 * case starts from the engine reset in the constructor.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class ColliderShapeTests
{
    public ColliderShapeTests() => EngineRuntime.Reset();

    [Theory]
    // position, angle, scale, offset of a 2x1 box -> expected bounds min and max
    [InlineData(0, 0, 0, 1, 1, 0, 0, -1, -0.5f, 1, 0.5f)]
    [InlineData(3, 4, 0, 1, 1, 0, 0, 2, 3.5f, 4, 4.5f)]
    [InlineData(0, 0, 90, 1, 1, 0, 0, -0.5f, -1, 0.5f, 1)]
    [InlineData(0, 0, 0, 2, 3, 0, 0, -2, -1.5f, 2, 1.5f)]
    [InlineData(0, 0, 0, 1, 1, 2, 0, 1, -0.5f, 3, 0.5f)]
    [InlineData(0, 0, 0, -1, 1, 2, 0, -3, -0.5f, -1, 0.5f)] // mirrored: the offset flips with it
    [InlineData(10, 0, 0, -2, 1, 1, 1, 6, 0.5f, 10, 1.5f)]
    public void Box_bounds_follow_position_rotation_scale_mirroring_and_offset(
        float x, float y, float angle, float sx, float sy, float offsetX, float offsetY,
        float minX, float minY, float maxX, float maxY)
    {
        var box = Box(new Vector2(x, y), new Vector2(2, 1));
        box.transform.angle = angle;
        box.transform.localScale = new Vector3(sx, sy, 1);
        box.offset = new Vector2(offsetX, offsetY);

        // Bounds are read with no step or sync after the transform and offset change, so they have
        // to be up to date on their own. In the last case the offset 1 becomes -2 under the scale,
        // putting the centre at 8, and the half width 1 becomes 2, which gives 6..10.
        var b = box.bounds;

        Approx.Equal(new Vector2(minX, minY), b.min.XY());
        Approx.Equal(new Vector2(maxX, maxY), b.max.XY());
        Approx.Equal((b.min.XY() + b.max.XY()) / 2, b.center.XY());
        Approx.Equal((b.max - b.min).XY() / 2, b.extents.XY());
    }

    [Fact]
    public void Shapes_follow_their_parents_and_circles_scale_by_the_larger_axis()
    {
        var parent = new GameObject("hero");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(-1, 1, 1);
        var circle = Circle(Vector2.Zero, 0.5f);
        circle.transform.SetParent(parent.transform, false);
        circle.transform.localPosition = new Vector3(2, 0, 0);
        circle.transform.localScale = new Vector3(1, 3, 1);

        // The parent's mirroring turns the local 2 into -2, so the centre is 10 - 2 = 8. The
        // radius takes the larger scale, 0.5 * 3 = 1.5, on both axes, and the negative scale must
        // not make it negative.
        Approx.Equal(new Vector2(8, 0), circle.bounds.center.XY());
        Approx.Equal(new Vector2(1.5f, 1.5f), circle.bounds.extents.XY());

        parent.transform.position = new Vector3(20, 0, 0);
        // Moving only the parent carries the circle to x = 18. The point 1.4 above its centre is
        // inside the radius of 1.5 but would be outside one of 0.5.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(18, 1.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(8, 0)));
    }

    [Fact]
    public void A_concave_polygon_is_solid_only_inside_its_outline()
    {
        // An L shape: the notch at the upper right is empty.
        Polygon(Vector2.Zero, new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 4), new(0, 4));

        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3, 0.5f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 3)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 3)));
        // The rays show that the notch is open. A convex hull would have the edge x + y = 5 there,
        // stopping this ray at y = 2 and the next one at x = 2.5.
        var hit = Physics2D.Raycast(new Vector2(3, 5), -Vector2.UnitY);
        Approx.Equal(new Vector2(3, 1), hit.point);
        Approx.Equal(Vector2.UnitY, hit.normal);
        Approx.Equal(new Vector2(1, 2.5f), Physics2D.Raycast(new Vector2(3, 2.5f), -Vector2.UnitX).point);
    }

    [Fact]
    public void Tile_pieces_report_seams_between_them_only()
    {
        var tiles = new GameObject("tiles").AddComponent<TileCollider2D>();
        tiles.AddRectangle(0, 0, 4, 1);
        tiles.AddRectangle(4, 0, 4, 2); // a step up at x = 4
        tiles.AddRectangle(8, 0, 4, 2);
        tiles.Rebuild();
        Physics2D.SyncTransforms();

        // Counts, for each part in the order the rectangles were added, the edges marked as
        // internal.
        var seams = tiles.parts.Select(p => Enumerable.Range(0, p.count).Count(p.IsInternalEdge)).ToArray();

        // The low block's right side is covered by the step; the step's left side is only half covered, so it stays a wall.
        Assert.Equal(new[] { 1, 1, 1 }, seams);
        // Depends on the edge order within a part: index 1 is the right side, shared in full with
        // the third block, and index 3 the left.
        Assert.False(tiles.parts[1].IsInternalEdge(3));
        Assert.True(tiles.parts[1].IsInternalEdge(1));
    }

    [Fact]
    public void A_collider_is_in_the_world_only_while_active_and_enabled()
    {
        var box = Box(Vector2.Zero, Vector2.One);
        // Shows that the bounds are filled first, otherwise the comparison with default below
        // would prove nothing.
        Assert.NotEqual(default, box.bounds);

        box.enabled = false;
        Assert.Equal(default, box.bounds);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        // Enabled again so that the last query comes back empty because of the destruction, not
        // the switch. DestroyImmediate has to take effect without a step.
        box.enabled = true;
        EngineObject.DestroyImmediate(box.gameObject);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }
}
