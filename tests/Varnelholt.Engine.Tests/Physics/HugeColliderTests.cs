using System.Numerics;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

/// <summary>Colliders from damaged content can be far larger or farther out than the grid's int cells reach; they stay findable and cheap.</summary>
public sealed class HugeColliderTests
{
    public HugeColliderTests() => EngineRuntime.Reset();

    [Theory]
    [InlineData(0f, 0f, 1e10f, 1e10f)] // more cells across than an int counts
    [InlineData(0f, 0f, 5e9f, 4f)] // a long thin strip
    [InlineData(0f, 0f, 1e12f, 1e12f)] // cells at both ends of the int range
    public void A_collider_wider_than_the_grid_is_found_by_queries(float x, float y, float w, float h)
    {
        Box(new Vector2(x, y), new Vector2(w, h), name: "huge");
        Box(new Vector2(3, 0), Vector2.One, name: "small");

        Assert.Equal("huge", Physics2D.OverlapBox(new Vector2(0, 0), new Vector2(1, 1), 0)?.name);
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(3, 0), new Vector2(1e10f, 1e10f), 0).Length);
    }

    [Fact]
    public void A_collider_at_the_last_cell_of_the_int_range_does_not_stall_the_grid()
    {
        var far = Box(new Vector2(1e30f, 1e30f), new Vector2(4, 4), name: "far");
        Box(Vector2.Zero, Vector2.One, name: "near");
        HeadlessRunner.Step();
        far.transform.position = new Vector3(-1e30f, 1e30f, 0);
        HeadlessRunner.Step();

        Assert.Equal("near", Physics2D.OverlapBox(Vector2.Zero, new Vector2(1, 1), 0)?.name);
    }
}
