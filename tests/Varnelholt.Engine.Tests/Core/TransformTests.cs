/*
 * Checks the arithmetic between local and world poses: through a moved, turned, scaled or mirrored
 * parent, on reparenting, and when a transform moves or turns itself. The tests set one side of
 * the relation and read the other, with angles in degrees.
 */
namespace Varnelholt.Engine.Tests.Core;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

public sealed class TransformTests
{
    public TransformTests() => EngineRuntime.Reset();

    /// <summary>
    /// Compares by distance, since rotations leave small float errors that would break an exact
    /// comparison.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_positions_follow_parent_rotation_scale_and_mirroring()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(2, 0, 1);

        Near(new Vector3(12, 0, 1), child.position);
        // Mirroring x turns the local offset 2 into -2, so the child lands at 10 - 2 = 8.
        parent.localScale = new Vector3(-1, 1, 1);
        Near(new Vector3(8, 0, 1), child.position);
        parent.localScale = Vector3.One;
        // A quarter turn takes the offset (2, 0) to (0, 2), and z is untouched.
        parent.angle = 90;
        Near(new Vector3(10, 2, 1), child.position);

        child.position = new Vector3(10, 5, 0);
        // The way back: (10, 5) less the parent's (10, 0) is (0, 5), and undoing the 90 degree
        // turn gives (5, 0).
        Near(new Vector3(5, 0, 0), child.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 4, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").transform;
        child.position = new Vector3(5, 4, 0);

        child.parent = parent;
        Near(new Vector3(5, 4, 0), child.position);
        // The world position stays, so the local one is worked out anew: (5 - 3) / 2 = 1 and (4 -
        // 4) / 2 = 0.
        Near(new Vector3(1, 0, 0), child.localPosition);
        Assert.Equal(0, child.GetSiblingIndex());
    }

    [Theory]
    [InlineData(Space.Self, 0f, 1f)]
    [InlineData(Space.World, 1f, 0f)]
    public void Translate_moves_along_own_axes_or_world_axes(Space space, float x, float y)
    {
        var t = new GameObject("t").transform;
        t.angle = 90;
        // At 90 degrees the transform's own x axis points along world y, so the same step gives
        // (0, 1) in Self and (1, 0) in World.
        t.Translate(new Vector3(1, 0, 0), space);
        Near(new Vector3(x, y, 0), t.position);
    }

    [Fact]
    public void RotateAround_turns_position_and_orientation()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(2, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitZ, 90);
        Near(new Vector3(0, 2, 0), t.position);
        Assert.Equal(90, t.angle, 3);
        // The negated axis turns the other way, so this undoes the first rotation.
        t.RotateAround(Vector3.Zero, -Vector3.UnitZ, 90);
        Near(new Vector3(2, 0, 0), t.position);
    }
}
