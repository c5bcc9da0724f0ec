/*
 * Loads the hazard templates that ship with the game and checks what each does to a hero, or to an
 * enemy, over a few simulated seconds. Every test passes Load a callback that places its hazards;
 * the fixture builds and starts the level with them, and the test then advances time and reads
 * health, sounds and positions. The constructor must run its steps first, as Place needs the
 * opened library and the sounds go to the recording mixer.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.enemies;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>The shipped hazard templates placed around a hero standing at x = 0 on a floor whose top is at y = 0.25.</summary>
public sealed class ShippedHazardTests
{
    const float Floor = 0.25f;

    readonly RecordingMixer _mixer = new();
    readonly ContentLibrary _library;
    /// <summary>
    /// Empty until Load runs, so Health and everything else that reads the level must come after
    /// it.
    /// </summary>
    LevelFixture _level = null!;

    public ShippedHazardTests()
    {
        // The program is reset before the mixer is installed and the content opened, so each test
        // starts with its own recorder and library.
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { Audio = _mixer });
        _library = ShippedContent.Open();
    }

    GameObject Place(string template, float x, float y)
        => EngineObject.Instantiate(_library.LoadTemplate($"templates/hazards/{template}.json"), new Vector3(x, y, 0), Quaternion.Identity);

    /// <summary>
    /// The callback has run by the time this returns, so tests can use the variables it assigned
    /// straight away.
    /// </summary>
    void Load(Action populate)
    {
        _level = new LevelFixture { CheckpointXs = new float[] { 0 }, Populate = populate }.Load().Start();
        _level.Hero.enabled = false; // the hero stands where it is put, pushed or not
    }

    int Health => _level.Game.Health;

    [Fact]
    public void Turrets_looking_either_way_shoot_the_hero_in_their_line()
    {
        PathedProjectileSpawner left = null!;
        Load(() =>
        {
            left = Place("turret_left", 6, Floor + 1).GetComponent<PathedProjectileSpawner>()!;
            Place("turret_right", -6, Floor + 1);
        });

        // Nothing has reached the hero after 1.9 s. By 3.4 s both shots have landed, taking 40
        // health in all.
        HeadlessRunner.RunFor(1.9f);
        Assert.Equal(100, Health);
        HeadlessRunner.RunFor(1.5f);

        Assert.Equal(60, Health);
        Assert.Equal(2, _mixer.oneShots.Count(s => s.clip == "shot"));
        Assert.True(left.transform.Find("Muzzle")!.position.X < 6, "the left turret's muzzle is on its left");
        Assert.True(left.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "back to idle after the shot");
    }

    [Fact]
    public void A_flame_jet_under_the_hero_roars_and_burns_it_once_per_burst()
    {
        Load(() => Place("flame_jet", 0, Floor));

        HeadlessRunner.RunFor(3.3f);
        Assert.Equal(70, Health);
        // The hero stays in place above the jet, so the unchanged 70 shows that a burst burns once
        // and not in each frame of contact.
        HeadlessRunner.RunFor(1.5f);
        Assert.Equal(70, Health);

        Assert.Single(_mixer.oneShots, s => s.clip == "flame");
    }

    [Fact]
    public void A_fire_bar_builds_its_balls_and_sweeps_them_through_the_hero()
    {
        FirebarAI bar = null!;
        Load(() => bar = Place("fire_bar", 1.5f, 1.5f).GetComponent<FirebarAI>()!);

        HeadlessRunner.RunFor(5f);

        Assert.Equal(5, bar.transform.childCount);
        // Only some loss is required, as the number of sweeps that touch the hero in 5 s is not
        // fixed here.
        Assert.True(Health < 100);
    }

    [Fact]
    public void A_rock_rolls_to_its_target_hurting_the_hero_on_the_way_and_bursts_there()
    {
        GameObject rock = null!;
        Load(() =>
        {
            var target = Place("rock_target", -4, 1);
            rock = Place("rock", 4, 1);
            // The rock is made at x = 4 with its target at x = -4, so the hero at 0 stands in the
            // middle of its path.
            rock.GetComponent<PathedProjectile>()!._destination = target.transform;
        });

        HeadlessRunner.RunFor(2f);
        // Halfway through the time the rock has already cost at least 20 health; by 4 s it has
        // arrived and is gone.
        Assert.True(Health <= 80);
        HeadlessRunner.RunFor(2f);

        Assert.False(rock);
        Assert.DoesNotContain(_mixer.oneShots, s => s.clip == "break"); // it arrived; nothing broke it
    }

    [Fact]
    public void A_saw_and_an_enemy_spring_do_their_parts()
    {
        EnemyAI enemy = null!;
        Load(() =>
        {
            Place("saw", 0, 1);
            Place("enemy_spring", 6, Floor + 0.5f);
            enemy = TestEnemy.Create(8, e => e.moveSpeedMin = new Vector2(2, -35), y: Floor + 0.5f);
        });

        HeadlessRunner.RunFor(0.5f); // the first cut came as the run's counters were still loading
        Assert.Equal(70, Health);

        // The peak is tracked frame by frame for two seconds, because the enemy may have dropped
        // back by the end.
        var highest = 0f;
        for (var i = 0; i < 120; i++)
        {
            HeadlessRunner.Step();
            highest = MathF.Max(highest, enemy.transform.position.Y);
        }

        Assert.True(highest > 2, $"the enemy was thrown up (it rose to {highest})");
    }

    [Fact]
    public void Lava_bubbles_leap_out_of_their_pool_and_drop_back_in_for_good()
    {
        Load(() =>
        {
            Place("lava_bubbles", 3, Floor);
            var lava = EngineObject.Instantiate(_library.LoadTemplate("templates/level/kill_zone.json"), new Vector3(3, Floor - 1.5f, 0), Quaternion.Identity);
            lava.GetComponent<Engine.Physics.BoxCollider2D>()!.size = new Vector2(4, 2); // as the lava pool has it
        });

        // The set counts each bubble once over 240 frames and keeps the references after the
        // bubbles are gone, so the last check can ask about every one.
        var seen = new HashSet<LavaBubble>();
        var highest = float.MinValue;
        for (var frame = 0; frame < 240; frame++)
        {
            HeadlessRunner.Step();
            foreach (var bubble in EngineObject.FindObjectsOfType<LavaBubble>())
            {
                seen.Add(bubble);
                highest = MathF.Max(highest, bubble.transform.position.Y);
            }
        }

        Assert.True(seen.Count >= 2, $"{seen.Count} bubbles");
        Assert.True(highest > 3, $"the bubbles leapt up (to {highest})");

        // With the hero gone the spout rests; every bubble falls back into the pool and is gone, a respawn bringing none back.
        _level.MoveHeroTo(-20);
        HeadlessRunner.RunFor(2f);
        // The respawn runs after the bubbles have had 2 s to fall, and one more step gives any
        // wrongly revived bubble the chance to show.
        _level.Level._checkpoints[0].SpawnPlayer(_level.Hero);
        HeadlessRunner.Step();
        Assert.All(seen, b => Assert.False(b));
    }
}
