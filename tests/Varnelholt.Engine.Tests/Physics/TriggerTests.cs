/*
 * Checks the trigger callbacks of 2D physics by logging them as text on both sides of a pair and
 * comparing the whole log in order. Zone places a trigger box without a body, Hero a solid box
 * with one, and both hang a recorder on their object. Tests change bodies, layers or active state
 * between calls to Steps and read the logs afterwards. A pair that goes on overlapping adds one
 * stay per step, so the number of steps is part of each expected log.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Engine.Tests.Physics.PhysicsFixture;

namespace Varnelholt.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset runs before every one and
    /// objects of an earlier test cannot add entries to a log.
    /// </summary>
    public TriggerTests() => EngineRuntime.Reset();

    /// <summary>
    /// The box is two units wide, so a zone at x = 5 covers 4 to 6. It has no body of its own,
    /// which means the other side must bring one for the pair to fire.
    /// </summary>
    static (BoxCollider2D Zone, ContactRecorder Log) Zone(Vector2 at, string name = "zone")
    {
        var zone = Box(at, new Vector2(2, 2), name: name);
        zone.isTrigger = true;
        return (zone, zone.gameObject.AddComponent<ContactRecorder>());
    }

    static (Rigidbody2D Body, ContactRecorder Log) Hero(Vector2 at, RigidbodyType2D type = RigidbodyType2D.Kinematic)
    {
        var box = Box(at, Vector2.One, name: "hero");
        var body = box.gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        // Without this a dynamic hero would fall between steps and its place would depend on
        // gravity rather than on the test.
        body.gravityScale = 0;
        return (body, box.gameObject.AddComponent<ContactRecorder>());
    }

    static string[] Repeat(string entry, int times) => Enumerable.Repeat(entry, times).ToArray();

    [Fact]
    public void A_kinematic_body_walking_through_a_zone_enters_stays_every_step_and_exits()
    {
        var (_, zoneLog) = Zone(new Vector2(5, 0));
        var (hero, heroLog) = Hero(Vector2.Zero);

        // Half a unit per step: overlapping (not just touching) from x = 4 to x = 6.
        for (var x = 0f; x <= 10f; x += 0.5f)
        {
            hero.transform.position = new Vector3(x, 0, 0);
            Steps(1);
        }

        // The hero reaches 0.5 to each side, so at x = 3.5 and 6.5 the edges only meet. Of the
        // five overlapping positions 4, 4.5, 5, 5.5 and 6, the first gives the enter and the other
        // four the stays; the step at 6.5 gives the exit.
        string[] expected = ["enter:zone", .. Repeat("stay:zone", 4), "exit:zone"];
        Assert.Equal(expected, heroLog.log);
        Assert.Equal(expected.Select(e => e.Replace("zone", "hero")), zoneLog.log);
    }

    /// <summary>
    /// A static body counts like no body at all here: the overlap is there from the first step, yet
    /// the log stays empty.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    [InlineData(RigidbodyType2D.Static, false)]
    public void Only_a_moving_body_makes_zones_fire(RigidbodyType2D type, bool fires)
    {
        var (_, zoneLog) = Zone(new Vector2(5, 0));
        var (hero, _) = Hero(new Vector2(5, 0), type);
        Steps(2);

        Assert.Equal(fires ? ["enter:hero", "stay:hero"] : [], zoneLog.log);

        // Taking the body out of the simulation ends the pair although nothing moved, and the exit
        // arrives with the next step.
        hero.simulated = false;
        Steps(1);
        Assert.Equal(fires ? ["enter:hero", "stay:hero", "exit:hero"] : [], zoneLog.log);
    }

    /// <summary>
    /// Two overlapping pairs, each lacking one condition: zone and crate have a trigger but no
    /// body, hero and wall have a body but no trigger. They stand 15 units apart so that the hero
    /// cannot set off the zone.
    /// </summary>
    [Fact]
    public void Colliders_without_a_body_or_both_solid_never_fire()
    {
        var (_, zoneLog) = Zone(new Vector2(5, 0));
        Box(new Vector2(5, 0), Vector2.One, name: "crate");
        var (hero, heroLog) = Hero(new Vector2(20, 0));
        Box(new Vector2(20, 0), Vector2.One, name: "wall");
        Steps(2);

        Assert.Empty(zoneLog.log);
        Assert.Empty(heroLog.log);
    }

    [Fact]
    public void An_object_switched_off_inside_a_zone_gives_the_zone_an_exit_and_an_enter_when_back()
    {
        var (_, zoneLog) = Zone(new Vector2(5, 0));
        var (hero, heroLog) = Hero(new Vector2(5, 0));
        Steps(2);

        // The pair ends in the first of the two steps and the second adds nothing. The hero's own
        // log gets no exit, because its object is inactive when the exit is sent.
        hero.gameObject.SetActive(false);
        Steps(2);
        Assert.Equal(["enter:hero", "stay:hero", "exit:hero"], zoneLog.log);
        Assert.Equal(["enter:zone", "stay:zone"], heroLog.log);

        // Coming back starts a new pair, so both sides get an enter, even the hero, whose log
        // never closed the first one.
        hero.gameObject.SetActive(true);
        Steps(1);
        Assert.Equal(["enter:hero", "stay:hero", "exit:hero", "enter:hero"], zoneLog.log);
        Assert.Equal(["enter:zone", "stay:zone", "enter:zone"], heroLog.log);
    }

    [Fact]
    public void Destroying_either_side_inside_the_zone_ends_the_pair_for_the_other()
    {
        var (zone, zoneLog) = Zone(new Vector2(5, 0));
        var (_, heroLog) = Hero(new Vector2(5, 0));
        var (other, _) = Zone(new Vector2(5, 0), "other zone");
        Steps(1);

        // Destroy takes effect at the end of the frame, after that frame's step; the exit goes out with the next step.
        EngineObject.Destroy(zone.gameObject);
        // The first step still sees both zones and logs two stays; the second sends the exit for
        // the destroyed one. That zone's own log ends at its stay, as it is gone by then.
        Steps(2);
        Assert.Equal(["enter:hero", "stay:hero"], zoneLog.log);
        string[] expected = ["enter:zone", "enter:other zone", "stay:zone", "stay:other zone", "exit:zone", "stay:other zone"];
        Assert.Equal(expected, heroLog.log);

        // Disabling just the collider, with its object still active, ends the pair as well.
        other.enabled = false;
        Steps(1);
        Assert.Equal([.. expected, "exit:other zone"], heroLog.log);
    }

    [Fact]
    public void A_pickup_that_hides_itself_on_enter_sends_its_exit_in_the_same_batch()
    {
        var pickup = Box(new Vector2(5, 0), Vector2.One, name: "coin");
        pickup.isTrigger = true;
        var pickupLog = pickup.gameObject.AddComponent<SelfHidingPickup>();
        var (_, heroLog) = Hero(new Vector2(5, 0));

        // One step must deliver both entries to the hero. If the exit waited for a later step, the
        // hero would count as inside a coin that is already hidden.
        Steps(1);
        Assert.Equal(["enter:coin", "exit:coin"], heroLog.log);
        Assert.Equal(["enter:hero"], pickupLog.log);

        Steps(2);
        Assert.Equal(["enter:coin", "exit:coin"], heroLog.log);
    }

    [Fact]
    public void Ignored_layer_pairs_and_ignored_collider_pairs_do_not_fire()
    {
        var (zone, zoneLog) = Zone(new Vector2(5, 0));
        zone.gameObject.layer = 9;
        var (hero, _) = Hero(new Vector2(5, 0));
        hero.gameObject.layer = 8;

        Physics2D.IgnoreLayerCollision(8, 9);
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        // The pair was set as (8, 9) but holds in both directions, so the mask of layer 8 has
        // every bit set except bit 9.
        Assert.Equal(~(1 << 9), Physics2D.GetLayerCollisionMask(8));
        Steps(1);
        Assert.Empty(zoneLog.log);

        Physics2D.IgnoreLayerCollision(8, 9, false);
        // The layers may meet again from here on, so the empty log below can come only from
        // ignoring this one pair of colliders.
        Physics2D.IgnoreCollision(zone, hero.GetComponent<Collider2D>()!);
        Steps(1);
        Assert.Empty(zoneLog.log);

        Physics2D.IgnoreCollision(zone, hero.GetComponent<Collider2D>()!, false);
        // The boxes have overlapped all along, but the first step that no longer ignores the pair
        // reports an enter, not a stay.
        Steps(1);
        Assert.Equal(["enter:hero"], zoneLog.log);
    }

    [Fact]
    public void Callbacks_reach_the_body_object_above_a_child_collider_and_disabled_behaviours()
    {
        var (zone, _) = Zone(new Vector2(5, 0));
        var hero = new GameObject("hero");
        hero.transform.position = new Vector3(5, 0, 0);
        hero.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var heroLog = hero.AddComponent<ContactRecorder>();
        heroLog.enabled = false;
        var feet = Box(Vector2.Zero, Vector2.One, name: "feet");
        // With false the local position (0, 0) is kept, which puts the feet at the hero's place, x
        // = 5, inside the zone.
        feet.transform.SetParent(hero.transform, false);
        var feetLog = feet.gameObject.AddComponent<ContactRecorder>();

        Steps(1);

        Assert.Same(hero.GetComponent<Rigidbody2D>(), feet.attachedRigidbody);
        Assert.Equal(["enter:zone"], heroLog.log);
        Assert.Equal(["enter:zone"], feetLog.log);
        Assert.True(feet.IsTouching(zone));
        // The argument is a bit mask, not a layer number: 1 is bit 0, the layer the zone is on,
        // while 1 << 5 asks for layer 5, where nothing touches.
        Assert.True(feet.IsTouchingLayers(1));
        Assert.False(feet.IsTouchingLayers(1 << 5));
    }

    [Fact]
    public void A_collider_whose_body_is_removed_stops_firing_and_one_given_a_body_starts()
    {
        var (_, zoneLog) = Zone(new Vector2(5, 0));
        var (hero, _) = Hero(new Vector2(5, 0));
        var crate = Box(new Vector2(5, 0), Vector2.One, name: "crate");
        Steps(1);
        Assert.Equal(["enter:hero"], zoneLog.log);

        var heroCollider = hero.GetComponent<Collider2D>()!;
        // Only the body component goes. The hero's object, collider and recorder stay in the zone,
        // so the exit comes from losing the body and not from losing the overlap.
        EngineObject.DestroyImmediate(hero);
        crate.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        Steps(1);

        Assert.Null(heroCollider.attachedRigidbody);
        Assert.NotNull(crate.attachedRigidbody);
        Assert.Equal(["enter:hero", "exit:hero", "enter:crate"], zoneLog.log);
    }
}
