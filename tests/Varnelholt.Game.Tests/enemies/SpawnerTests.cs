/*
 * Measures the spawner by counting its children, since each spawned enemy is parented to it. Tests
 * build a template and a spawner, set it active, then run the clock and look at what was made. The
 * spawner must go through its first frame before it is activated, because its start turns it off.
 * The two builder methods are internal and static, so other tests in the assembly can use them as
 * well.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The enemy spawner: its rhythm, the limit that pauses it, the heading it gives, the items it hands out, a respawn that clears it.</summary>
public sealed class SpawnerTests
{
    /// <summary>
    /// The length of a fixed step in seconds, used to predict on which step a spawn falls.
    /// </summary>
    const float Step = 0.02f;
    readonly EnemyLevel _level = new(() => { }, heroX: 0, checkpoints: [-5]);

    public SpawnerTests()
    {
        _level.PlaceHero(-3);
        HeadlessRunner.Step();
    }

    /// <summary>A walking enemy template as the shipped ones are made; <paramref name="inert"/> leaves it switched off, so hundreds cost nothing.</summary>
    internal static GameObject Walker(bool inert = false)
    {
        var t = GameObject.CreateTemplate("Walker");
        t.layer = TestEnemy.EnemyLayer;
        t.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        t.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        t.AddComponent<Controller2D>().collisionMask = TestHero.GroundMask;
        var enemy = t.AddComponent<EnemyAI>();
        enemy.health = 100;
        // Only the component is disabled: the copy is still an active child and still receives its
        // items, so it can be counted and inspected.
        enemy.enabled = !inert;
        return t;
    }

    internal static EnemySpawner Spawner(float x, GameObject? template, Action<EnemySpawner>? configure = null, Transform? parent = null)
    {
        var go = new GameObject("Spawner");
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(x, 1, 0);
        // The object is inactive while it is set up, so the template and the caller's settings are
        // in place before the spawner wakes.
        go.SetActive(false);
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.objectToSpawn = template;
        configure?.Invoke(spawner);
        go.SetActive(true);
        // Setting it active before this step would be undone by its start.
        HeadlessRunner.Step(); // its start switches it off
        return spawner;
    }

    /// <summary>
    /// Expects an enemy component on each child. For other templates the list would hold nulls, so
    /// those are counted by child count instead.
    /// </summary>
    static List<EnemyAI> Spawned(EnemySpawner spawner)
        => Enumerable.Range(0, spawner.transform.childCount).Select(i => spawner.transform.GetChild(i).GetComponent<EnemyAI>()!).ToList();

    [Fact]
    public void By_default_it_makes_one_at_once_then_one_a_second_ten_in_all_and_switches_off()
    {
        var spawner = Spawner(10, Walker());
        var times = new List<float>();
        spawner.active = true;
        var start = Time.fixedTime;

        // The spawner ends the loop by switching itself off; the 15-second bound covers one that
        // never does.
        while (spawner.active && Time.fixedTime - start < 15)
        {
            var before = spawner.transform.childCount;
            HeadlessRunner.Step();
            if (spawner.transform.childCount > before)
            {
                times.Add(Time.fixedTime - start);
            }
        }

        Assert.Equal(10, times.Count);
        // The first enemy comes on the first step, at 0.02 seconds, and the rest a second apart,
        // so the tenth is made at 9.02 and the switch-off follows at 10.02.
        Assert.Equal(Step, times[0], 3);
        for (var i = 1; i < times.Count; i++)
        {
            Assert.Equal(1f, times[i] - times[i - 1], 3);
        }

        Assert.Equal(10f + Step, Time.fixedTime - start, 3); // switched off at the countdown after the tenth
        Assert.Equal(10, spawner.spawned);
    }

    [Fact]
    public void At_its_limit_the_countdown_stands_still_until_one_is_switched_off()
    {
        var spawner = Spawner(10, Walker(), s => s.limit = 3);
        spawner.active = true;
        HeadlessRunner.RunFor(2.5f);
        Assert.Equal(3, spawner.transform.childCount);
        // Holds what is left of the countdown, as the run below shows: waiting that long plus a
        // small margin brings the next enemy.
        var waited = spawner.waited;

        HeadlessRunner.RunFor(3);
        Assert.Equal(3, spawner.transform.childCount);
        Assert.Equal(waited, spawner.waited);

        // The limit counts enemies that are switched on. Switching one off frees a place although
        // it stays a child, so the child count rises to 4.
        spawner.transform.GetChild(0).gameObject.SetActive(false);
        HeadlessRunner.RunFor(waited + 0.05f);
        Assert.Equal(4, spawner.transform.childCount);
    }

    [Theory]
    [InlineData(0f, -3f, -1f)] // towards the hero on its left
    [InlineData(0f, 20f, 1f)]
    [InlineData(1f, -3f, 1f)] // always right
    public void Each_enemy_sets_off_with_the_heading_it_was_given_and_jumps_out(float defaultDirectionX, float heroX, float heading)
    {
        // With a default direction of 0 the hero's side decides: from the spawner at 10, a hero at
        // -3 gives -1 and one at 20 gives 1. A default of 1 wins over a hero on the left.
        _level.PlaceHero(heroX);
        var spawner = Spawner(10, Walker(), s => s.defaultDirectionX = defaultDirectionX);
        spawner.active = true;

        // A tenth of a second is long enough for the first enemy only, and short enough to catch
        // it still in its jump.
        HeadlessRunner.RunFor(0.1f);

        var enemy = Assert.Single(Spawned(spawner));
        Assert.Equal(heading, enemy._direction.X);
        Assert.Equal(heading, -MathF.Sign(enemy.transform.localScale.X)); // art facing left at scale +1
        Assert.True(enemy.isJumping);
        Assert.True(enemy.transform.position.Y > 1.5f, "thrown up out of the spawner");
    }

    [Fact]
    public void About_half_carry_an_item_and_about_a_fifth_of_those_the_second_kind()
    {
        // A fixed seed makes the draws repeatable, so the ranges below cannot fail by chance on
        // some runs.
        GameRandom.InitState(1234);
        var heart = GameObject.CreateTemplate("Heart");
        var coin = GameObject.CreateTemplate("Coin");
        var spawner = Spawner(10, Walker(inert: true), s =>
        {
            // Both values are raised together: a lower limit would pause the spawner long before
            // the thousandth enemy. With no wait it makes one per step, about 20 seconds in all.
            s.spawn = s.limit = 1000;
            s.wait = 0;
            s.spawnItemWhenDead = coin;
            s.spawnItemWhenDead02 = heart;
        });
        spawner.active = true;

        HeadlessRunner.RunFor(1000 * Step + 0.1f);

        var drops = Spawned(spawner).Select(e => e.spawnItemsWhenDead).ToList();
        Assert.Equal(1000, drops.Count);
        Assert.All(drops, d => Assert.True(d.Count <= 1));
        var carriers = drops.Count(d => d.Count == 1);
        var hearts = drops.Count(d => d.Count == 1 && d[0] == heart);
        Assert.InRange(carriers, 450, 550);
        // The share is taken of the carriers, not of all enemies: with 500 carriers, 75 to 125
        // hearts pass.
        Assert.InRange(hearts / (float)carriers, 0.15f, 0.25f);
    }

    [Fact]
    public void An_item_kind_left_unset_is_drawn_as_nothing_and_the_enemy_still_dies_cleanly()
    {
        var spawner = Spawner(10, Walker(), s =>
        {
            // Both chances at 1 make the draw certain to pick an item, and of the second kind,
            // which is left unset here. The coin must not take its place.
            s.spawnItemPercent = 1;
            s.spawnItemPercent02ComparedToSpawnItem = 1;
            s.spawnItemWhenDead = GameObject.CreateTemplate("Coin");
        });
        spawner.active = true;
        HeadlessRunner.RunFor(0.5f);
        var enemy = Assert.Single(Spawned(spawner));

        enemy.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);

        Assert.Empty(enemy.spawnItemsWhenDead);
        Assert.True(enemy.isDead);
    }

    [Fact]
    public void A_template_that_is_not_a_walking_enemy_is_made_but_given_nothing()
    {
        var rock = GameObject.CreateTemplate("Rock");
        var spawner = Spawner(10, rock, s => s.spawn = 2);
        spawner.active = true;

        HeadlessRunner.RunFor(1.5f);

        Assert.Equal(2, spawner.transform.childCount);
        // The rock lies exactly where the spawner stands, so it was given no jump and no heading.
        Assert.Equal(new Vector3(10, 1, 0), spawner.transform.GetChild(0).position);
    }
}
