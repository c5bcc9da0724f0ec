/*
 * Moves the hero or a crate into and out of carrier areas and checks the parent, the world
 * position and the carrier's objectsOnTop list. The constructor starts a level and keeps its hero;
 * each test adds its own carriers afterwards. Objects are placed directly and the physics is then
 * stepped, because the parent changes only when the area notices a contact beginning or ending.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.level;

/// <summary>A carrier makes what stands in its area a child of the platform, and gives it back.</summary>
public sealed class CarrierTests
{
    readonly Player _hero;

    public CarrierTests()
    {
        var (level, _) = LevelObjects.Level();
        _hero = level.Start().Hero;
    }

    static MovingPlatformObjectDetector Carrier(string name, float x)
    {
        var area = LevelObjects.Area(name, x, 1, 2, 2);
        return area.AddComponent<MovingPlatformObjectDetector>();
    }

    void HeroTo(float x)
    {
        _hero.transform.position = new Vector3(x, 1, 0);
        HeadlessRunner.Step(2);
    }

    [Fact]
    public void The_hero_rides_the_platform_and_is_back_under_its_old_parent_after_stepping_off()
    {
        // A parent of its own lets the test tell "given back" from "left without a parent".
        var holder = new GameObject("Holder");
        _hero.transform.SetParent(holder.transform, true);
        var carrier = Carrier("Lift", 10);

        HeroTo(10);
        Assert.Same(carrier.transform, _hero.transform.parent);
        // No frame is stepped after the move: as a child the hero follows at once, from 10 to
        // 10.5.
        carrier.transform.position += new Vector3(0.5f, 0, 0);
        Assert.Equal(10.5f, _hero.transform.position.X, 4);

        HeroTo(20);
        Assert.Same(holder.transform, _hero.transform.parent);
        Assert.Equal(20, _hero.transform.position.X, 4);
        Assert.Empty(carrier.objectsOnTop);
    }

    [Fact]
    public void An_object_with_two_colliders_is_recorded_once_and_the_first_to_leave_releases_it()
    {
        var carrier = Carrier("Lift", 10);
        var crate = LevelObjects.Crate(30, 1);
        // Both boxes lie within the area after the move, so the carrier is entered twice by the
        // same object.
        var second = crate.AddComponent<BoxCollider2D>();
        second.size = new Vector2(0.5f, 0.5f);
        second.offset = new Vector2(0.3f, 0);

        LevelObjects.Put(crate, 10, 1);
        HeadlessRunner.Step(2);
        Assert.Single(carrier.objectsOnTop);

        // Switching off one box ends its contact while the other still touches, and that alone
        // must release the crate.
        second.enabled = false;
        HeadlessRunner.Step(2);
        Assert.Null(crate.transform.parent);
        Assert.Empty(carrier.objectsOnTop);
    }

    [Fact]
    public void Stepping_from_one_platform_to_the_next_rides_the_second_and_comes_back_to_the_old_parent()
    {
        var first = Carrier("First", 10);
        // The areas span 9 to 11 and 10.5 to 12.5. At 11 the hero touches both, at 12 only the
        // second.
        var second = Carrier("Second", 11.5f);

        HeroTo(10);
        HeroTo(11);
        Assert.Same(second.transform, _hero.transform.parent);
        HeroTo(12);
        Assert.Same(second.transform, _hero.transform.parent);
        second.transform.position += new Vector3(1, 0, 0);
        Assert.Equal(13, _hero.transform.position.X, 4);
        Assert.Empty(first.objectsOnTop);

        HeroTo(20);
        // The old parent is none; handing the hero back to the first carrier would be wrong.
        Assert.Null(_hero.transform.parent);
    }

    [Fact]
    public void A_platform_hidden_while_carrying_leaves_the_hero_in_play_where_it_stands()
    {
        var platform = new GameObject("Platform");
        var carrier = Carrier("Lift", 10);
        carrier.transform.SetParent(platform.transform, true);
        HeroTo(10);

        // Hiding the parent hides the carrier too, and the hero would vanish with it if it
        // remained a child.
        platform.SetActive(false);
        HeadlessRunner.Step();

        Assert.True(_hero.gameObject.activeInHierarchy);
        Assert.Null(_hero.transform.parent);
        Assert.Equal(10, _hero.transform.position.X, 4);
        HeadlessRunner.RunFor(0.5f);
        Assert.True(_hero.controller.collisions.below);
    }
}
