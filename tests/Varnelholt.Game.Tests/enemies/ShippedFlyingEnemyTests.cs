/*
 * Plays the second world's templates against a hero who is moved by hand to wake them. Each test
 * places a template, checks that it rests while the hero is far off, then moves him within reach
 * and checks the reaction. The constructor puts him left of every spot used, so nothing wakes
 * early. Positions, animator states and spawned objects serve as evidence.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>World 2's enemy templates as they ship: flyers, the jinn, the fish, the ghost, the spider and the boss arena.</summary>
public sealed class ShippedFlyingEnemyTests
{
    readonly EnemyLevel _level = new(() => { }, heroX: 0, checkpoints: [-5]);
    readonly ContentLibrary _library = ShippedContent.Open();

    public ShippedFlyingEnemyTests()
    {
        _level.PlaceHero(-4);
        HeadlessRunner.Step();
    }

    GameObject Place(string template, float x, float y)
    {
        // The step after the copy is made lets its components start before a test reads them or
        // moves the hero.
        var copy = EngineObject.Instantiate(_library.LoadTemplate($"templates/enemies/{template}.json"), new Vector3(x, y, 0), Quaternion.Identity);
        HeadlessRunner.Step();
        return copy;
    }

    /// <summary>
    /// Looks for the animator on the component's own object, not on its children, and reads layer
    /// 0.
    /// </summary>
    static string State(Component c) => c.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [InlineData("flyer", "Fly", 1)]
    [InlineData("jinn", "Float", 2)]
    public void A_flyer_waits_until_the_hero_comes_near_then_drifts_along_its_beat_and_dies_with_its_drops(string template, string flying, int drops)
    {
        // Both templates carry the same component, so one test serves them; they differ in the
        // name of the flying state and in the number of drops.
        var flyer = Place(template, 30, 6).GetComponentInChildren<Jinn>()!;
        var start = flyer.transform.position;
        HeadlessRunner.RunFor(1);
        Assert.False(flyer.isFlying);
        Assert.Equal(start, flyer.transform.position);

        // This brings the hero from 34 units away to 14 along x, and the flyer must wake in
        // between.
        _level.PlaceHero(16);
        HeadlessRunner.RunFor(1);

        Assert.True(flyer.isFlying);
        Assert.NotEqual(start, flyer.transform.position);
        Assert.Equal(flying, State(flyer));
        Assert.True(flyer.GetComponent<SpriteRenderer>()!.flipX);
        Assert.Equal(MathF.Sign(flyer.transform.position.X - start.X), -flyer.transform.localScale.X); // looks where it goes
        Assert.NotNull(flyer.HealthBar);

        flyer.TakeDamage(1000, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.Step();
        Assert.Equal("Dead", State(flyer));
        Assert.Equal(drops, EngineObject.FindObjectsOfType<SpawnItem>().Length);
    }

    [Fact]
    public void The_arena_waits_until_the_hero_steps_in_then_the_bat_hunts_and_the_caves_throw_out_walkers()
    {
        var arena = Place("boss_arena", 30, 0.25f);
        var boss = arena.GetComponentInChildren<Jinn>()!;
        var spawners = arena.GetComponentsInChildren<EnemySpawner>();
        HeadlessRunner.RunFor(1);
        Assert.False(boss.isFlying);
        // The boss hangs 3 to the right of and 6.5 above the arena's origin at (30, 0.25). The
        // exact match after a second shows that it has not drifted.
        Assert.Equal(new Vector3(33, 6.75f, 0), boss.transform.position);
        Assert.True(boss.victoryAtDeath);
        Assert.Equal(2, spawners.Length);

        _level.PlaceHero(17);
        HeadlessRunner.Step(3);
        Assert.True(boss.isFlying);
        Assert.All(spawners, s => Assert.True(s.active));

        HeadlessRunner.RunFor(4.5f); // one after a second, the next three seconds later
        // Each of the two caves has made one enemy at about 1 second and one at about 4, which
        // gives four; a third round would come at about 7.
        Assert.Equal(4, spawners.Sum(s => s.GetComponentsInChildren<EnemyAI>().Length));
        // Headings are compared with each enemy's start position, as it may have walked on since.
        // The hero at 17 is the point they were sent towards.
        Assert.All(spawners.SelectMany(s => s.GetComponentsInChildren<EnemyAI>()), e => Assert.Equal(MathF.Sign(17 - e._startPosition.X), e._direction.X));

        foreach (var spawner in spawners)
        {
            spawner.OnPlayerRespawnInThisCheckPoint(_level.Fixture.Level._checkpoints[0], _level.Hero);
        }

        HeadlessRunner.Step();
        // All children are counted, not just enemies, so a health bar left behind would fail this.
        Assert.Equal(0, spawners.Sum(s => s.transform.childCount)); // the walkers and their health bars
    }

    [Fact]
    public void A_fish_leaps_with_a_splash_at_a_hero_passing_over_it()
    {
        var fish = Place("fish", 10, 0.25f).GetComponent<Fish_02AI>()!;
        HeadlessRunner.RunFor(0.5f);
        Assert.False(fish.isAttacking);

        // The hero appears one unit to the right of the fish and above it, which must set off the
        // attack on the very next step.
        _level.PlaceHero(11, 3.5f);
        HeadlessRunner.Step();
        Assert.True(fish.isAttacking);
        Assert.Equal("Jump", State(fish));
        _level.PlaceHero(30); // out of the way: a leaping fish is stopped by the hero's body
        HeadlessRunner.RunFor(0.4f);

        // The search goes through transforms because every object has one; the suffix in the name
        // marks a copy made from a template.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name == "SplashEffect(Clone)");
        HeadlessRunner.RunFor(0.3f);
        Assert.True(fish.transform.position.Y > 2, "it leaps up out of the water");
        Assert.True(fish.transform.position.X > 10.5f, "towards the hero, who came from the other side");
    }

    [Fact]
    public void A_ghost_waits_then_flies_at_the_hero_with_its_mouth_open()
    {
        var ghost = Place("ghost", 12, 2).GetComponent<GhostAI>()!;
        Assert.Equal("Wait", State(ghost));

        // The hero comes from 16 units away to 8. In half a second the ghost must then cover more
        // than one unit to the left.
        _level.PlaceHero(4);
        HeadlessRunner.RunFor(0.5f);

        Assert.True(ghost.isFlying);
        Assert.Equal("Fly", State(ghost));
        Assert.True(ghost.transform.position.X < 11);
    }

    [Fact]
    public void A_spider_hangs_on_its_thread_under_the_ledge_drops_at_a_hero_below_and_the_thread_holds_it()
    {
        var thread = Place("spider", 20, 4.5f);
        var spider = thread.GetComponentInChildren<SpiderAI>()!;
        HeadlessRunner.RunFor(0.5f);
        // The thread is fixed at y 4.5, so the waiting spider hangs 2.5 below it.
        Assert.Equal(new Vector3(20, 2, 0), spider.transform.position);
        Assert.Equal(BlendMode.Additive, spider.line!.material.blendMode);

        _level.PlaceHero(20.3f);
        HeadlessRunner.RunFor(0.3f);
        // While waiting it holds its place; the switch to a dynamic body is what lets gravity pull
        // it down.
        Assert.Equal(RigidbodyType2D.Dynamic, spider.rig!.bodyType);

        // The hero is moved off so that the spider does not land on him, and four seconds give it
        // time to fall and swing.
        _level.PlaceHero(30);
        HeadlessRunner.RunFor(4);
        Assert.InRange(spider.transform.position.Y, -1.5f, 1.9f); // down on its thread, held by it
        // The first point of the line must stay at the anchor however far the spider drops.
        Assert.Equal(new Vector3(20, 4.5f, 0), spider.line.GetPosition(0));
    }
}
