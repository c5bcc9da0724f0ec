/*
 * Checks spring joints by the motion they cause: settling under gravity, critical damping, the
 * rigid case, two free bodies and a moving anchor. Hang attaches and configures a joint on a body,
 * which tests then either leave tied to a fixed point or link to a second body through
 * connectedBody. Time is advanced with Seconds, or with Steps where every intermediate position
 * matters. Several tests switch gravity off so that the joint is the only thing that can move the
 * body.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class SpringJointTests
{
    public SpringJointTests() => EngineRuntime.Reset();

    /// <summary>
    /// With no connected body the anchor acts as a point in the world, as the first test shows by
    /// settling below (0, 5). The two tests that set connectedBody afterwards pass a zero anchor
    /// and measure the length between the body positions.
    /// </summary>
    static SpringJoint2D Hang(Rigidbody2D body, Vector2 anchor, float distance, float frequency, float damping)
    {
        var joint = body.gameObject.AddComponent<SpringJoint2D>();
        joint.connectedAnchor = anchor;
        joint.distance = distance;
        joint.frequency = frequency;
        joint.dampingRatio = damping;
        return joint;
    }

    [Fact]
    public void A_displaced_body_is_pulled_back_and_settles_below_its_anchor()
    {
        var spider = DynamicCircle(new Vector2(0, 0), 0.25f);
        Hang(spider, new Vector2(0, 5), 2, 2, 0.5f);
        var start = Vector2.Distance(spider.position, new Vector2(0, 5));

        Seconds(0.2f);
        // It starts 5 away from the anchor with a rest length of 2, so the spring has to pull it
        // in quickly.
        Assert.True(Vector2.Distance(spider.position, new Vector2(0, 5)) < start - 0.5f);

        Seconds(6f);
        // Gravity stretches the spring by g / (2πf)².
        var sag = 9.81f / MathF.Pow(2 * MathF.PI * 2, 2);
        Approx.Equal(new Vector2(0, 3 - sag), spider.position, 0.01f);
        Assert.True(spider.velocity.Length() < 0.01f);
    }

    /// <summary>
    /// The two rows approach the rest length of 1 from either side, one stretched to 3 and one
    /// squeezed to 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(1f, 0.2f)]
    public void A_critically_damped_spring_returns_to_its_length_without_overshoot(float frequency, float startLength)
    {
        var body = DynamicCircle(new Vector2(startLength, 0), 0.25f);
        body.gravityScale = 0;
        Hang(body, Vector2.Zero, 1, frequency, 1);

        var closest = float.MaxValue;
        var furthest = 0f;
        // Extremes are taken after every step, since a brief overshoot would not show in the final
        // position.
        for (var i = 0; i < 300; i++)
        {
            Steps(1);
            closest = MathF.Min(closest, body.position.Length());
            furthest = MathF.Max(furthest, body.position.Length());
        }

        Approx.Equal(1f, body.position.Length(), 0.01f);
        // Only the far side of the rest length counts as overshoot; the other extreme is just the
        // starting point.
        if (startLength > 1)
        {
            Assert.True(closest > 0.99f, $"overshot to {closest}");
        }
        else
        {
            Assert.True(furthest < 1.01f, $"overshot to {furthest}");
        }
    }

    [Fact]
    public void A_zero_frequency_joint_is_a_rigid_rod()
    {
        // Starts level with the anchor and already at the rod's length, so gravity alone sets it
        // swinging. The lowest possible point is y = -2.
        var bob = DynamicCircle(new Vector2(2, 0), 0.1f);
        Hang(bob, Vector2.Zero, 2, 0, 0);

        var lowest = 0f;
        for (var i = 0; i < 100; i++)
        {
            Steps(1);
            Approx.Equal(2f, bob.position.Length(), 0.01f);
            lowest = MathF.Min(lowest, bob.position.Y);
        }

        // It swung through the bottom like a pendulum.
        Assert.True(lowest < -1.95f, $"lowest {lowest}");
    }

    [Fact]
    public void Two_connected_bodies_pull_together_about_their_shared_center()
    {
        var a = DynamicCircle(new Vector2(-1.5f, 0), 0.25f);
        var b = DynamicCircle(new Vector2(1.5f, 0), 0.25f);
        a.gravityScale = b.gravityScale = 0;
        b.mass = 3;
        var joint = Hang(a, Vector2.Zero, 1, 1, 1);
        joint.connectedBody = b;
        // The joint pulls both ends with equal and opposite force, so the mass-weighted centre
        // must stay put while the gap closes from 3 to 1.
        var center = (a.position * a.mass + b.position * b.mass) / (a.mass + b.mass);

        Seconds(4f);

        Approx.Equal(1f, Vector2.Distance(a.position, b.position), 0.01f);
        Approx.Equal(center, (a.position * a.mass + b.position * b.mass) / (a.mass + b.mass), 0.01f);
    }

    [Fact]
    public void A_joint_on_a_kinematic_anchor_drags_its_dynamic_end_and_a_disabled_joint_lets_go()
    {
        var anchor = new GameObject("anchor").AddComponent<Rigidbody2D>();
        anchor.bodyType = RigidbodyType2D.Kinematic;
        var body = DynamicCircle(new Vector2(0, -1), 0.25f);
        body.gravityScale = 0;
        // The joint sits on the kinematic body and the dynamic one is the connected end, so the
        // pull has to work in that direction too.
        var joint = Hang(anchor, Vector2.Zero, 1, 3, 1);
        joint.connectedBody = body;

        anchor.velocity = new Vector2(2, 0);
        Seconds(2f);
        // The anchor has moved to x = 4 by now; the body may trail behind it but must have been
        // pulled along.
        Assert.True(body.position.X > 2.5f, $"body at {body.position}");
        Assert.InRange(Vector2.Distance(anchor.position, body.position), 0.8f, 1.2f);

        joint.enabled = false;
        anchor.velocity = new Vector2(0, 5);
        var before = body.position;
        // With its velocity cleared and no gravity, the body can move only if the disabled joint
        // still pulls while the anchor leaves at 5 units per second.
        body.velocity = Vector2.Zero;
        Seconds(1f);
        Approx.Equal(before, body.position, 1e-3f);
    }
}
