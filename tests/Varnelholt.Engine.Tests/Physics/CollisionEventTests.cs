/*
 * Checks when collision callbacks arrive and what they say about each side. Recorders are attached
 * before the simulation is stepped, then their logs are compared in full, so a repeated or missing
 * callback fails as well. CollisionProbe covers the object references that ContactRecorder's text
 * log does not hold.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class CollisionEventTests
{
    /// <summary>
    /// Selects layer 0, which the ground must be on for the touching check to succeed.
    /// </summary>
    const int GroundMask = 1 << 0;

    public CollisionEventTests() => EngineRuntime.Reset();

    static Rigidbody2D Item(Vector2 at)
    {
        // The logs expect the name "item", which has to come from DynamicBox as it is not set
        // here.
        var body = DynamicBox(at, new Vector2(0.5f, 0.5f));
        body.gameObject.layer = 8;
        return body;
    }

    static void Ground()
    {
        // Centred at -1 and 2 high, so the surface lies at y = 0.
        Box(new Vector2(0, -1), new Vector2(20, 2), name: "ground");
    }

    [Fact]
    public void Landing_raises_collision_enter_on_both_sides_and_leaving_raises_exit()
    {
        Ground();
        var groundLog = GameObject.Find("ground")!.AddComponent<ContactRecorder>();
        var item = Item(new Vector2(0, 1.25f));
        var itemLog = item.gameObject.AddComponent<ContactRecorder>();

        Seconds(1.5f);
        // One entry after 1.5 seconds: enter is raised once, not again while the item rests.
        Assert.Equal(["hit:ground"], itemLog.log);
        Assert.Equal(["hit:item"], groundLog.log);
        var (normal, relative, contacts) = itemLog.collisionDetails[0];
        Approx.Equal(Vector2.UnitY, normal);
        // Positive although the item falls: the value is the other side's velocity minus the
        // receiver's own.
        Assert.True(relative.Y > 3f, $"relative velocity {relative}");
        // A flat box face on flat ground gives one contact for each lower corner.
        Assert.Equal(2, contacts);
        Approx.Equal(-Vector2.UnitY, groundLog.collisionDetails[0].Normal);
        Assert.True(item.IsTouchingLayers(GroundMask));

        item.position = new Vector2(0, 5);
        // The jump alone raises nothing in this test's log; the exit is expected once a step has
        // run.
        Steps(1);
        Assert.Equal(["hit:ground", "left:ground"], itemLog.log);
        Assert.Equal(["hit:item", "left:item"], groundLog.log);
    }

    [Fact]
    public void Destroying_a_resting_item_ends_its_contact_for_the_ground()
    {
        Ground();
        var groundLog = GameObject.Find("ground")!.AddComponent<ContactRecorder>();
        var item = Item(new Vector2(0, 0.25f));
        Steps(5);
        Assert.Equal(["hit:item"], groundLog.log);

        // The recorder reads the collider's name in the exit callback, so the name must still be
        // available for a destroyed item.
        EngineObject.Destroy(item.gameObject);
        Steps(2);

        Assert.Equal(["hit:item", "left:item"], groundLog.log);
    }

    [Fact]
    public void The_collision_names_the_other_body_and_object()
    {
        var platform = Box(Vector2.Zero, new Vector2(4, 0.5f), name: "platform").gameObject.AddComponent<Rigidbody2D>();
        platform.bodyType = RigidbodyType2D.Kinematic;
        var item = Item(new Vector2(0, 1));
        var probe = item.gameObject.AddComponent<CollisionProbe>();

        Seconds(1f);

        Assert.Same(platform.gameObject, probe.otherObject);
        Assert.Same(platform, probe.otherBody);
        Assert.Same(item, probe.ownBody);
        Assert.Same(item.GetComponent<Collider2D>(), probe.ownCollider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_body_reports_contacts_with_solids_only_when_asked(bool full)
    {
        Box(new Vector2(3, 0), new Vector2(1, 4), name: "wall");
        var hero = Box(Vector2.Zero, Vector2.One, name: "hero").gameObject.AddComponent<Rigidbody2D>();
        hero.bodyType = RigidbodyType2D.Kinematic;
        hero.useFullKinematicContacts = full;
        var log = hero.gameObject.AddComponent<ContactRecorder>();

        hero.position = new Vector2(2, 0); // touching the wall's face
        Steps(2);
        hero.position = Vector2.Zero;
        Steps(1);

        // Without full contacts the log must stay empty, with neither an enter nor an exit.
        Assert.Equal(full ? ["hit:wall", "left:wall"] : [], log.log);
    }
}

/// <summary>Keeps what the first collision callback said about both sides.</summary>
internal sealed class CollisionProbe : Behaviour
{
    public GameObject? otherObject;
    public Rigidbody2D? otherBody;
    public Rigidbody2D? ownBody;
    public Collider2D? ownCollider;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Later collisions are ignored so the four fields stay from one and the same callback.
        if (otherObject is not null)
        {
            return;
        }

        otherObject = collision.gameObject;
        otherBody = collision.rigidbody;
        // In Collision2D the "other" members are the receiver's own side, while rigidbody and
        // gameObject belong to what it hit.
        ownBody = collision.otherRigidbody;
        ownCollider = collision.otherCollider;
    }
}
