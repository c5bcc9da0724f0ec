/*
 * Puts enemies into a simulated level, hurts them and checks what follows. A test gets its enemy
 * from Standing, or from Create when it needs a walker or a freshly made one, then calls
 * TakeDamage or brings the hero into contact and steps HeadlessRunner before it reads health,
 * texts, layers and game state. HookedEnemy notes hook calls with their game time, so order and
 * delay can be compared. Templates for drops and effects are built in advance and counted as
 * copies after a death.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;
using static Varnelholt.Game.Tests.enemies.TestEnemy;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>Hits, stomps, stuns, death with its points and drops, a boss's finish and what a corpse no longer does.</summary>
public sealed class EnemyDamageTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so health, points and recorded texts start
    /// fresh. The callback is empty because the enemies here are created later, inside the tests.
    /// </summary>
    readonly EnemyLevel _level = new(() => { });

    /// <summary>An enemy whose hooks note when they were called.</summary>
    internal sealed class HookedEnemy : EnemyAI
    {
        /// <summary>
        /// Entries stand in call order with absolute game time, so a test has to subtract its own
        /// start time to get a delay.
        /// </summary>
        public readonly List<(string Hook, float At)> calls = new();

        protected override void StunEvent() => calls.Add(("stun", Time.time));

        protected override void WakeUp() => calls.Add(("wake", Time.time));

        protected override void Recovered() => calls.Add(("recovered", Time.time));

        protected override void Dead()
        {
            // Unlike the other hooks, this one calls the base first: the base death work still
            // happens, and the note is added only once it has returned.
            base.Dead();
            calls.Add(("dead", Time.time));
        }
    }

    /// <summary>An enemy standing still at <paramref name="x"/>, past its first invincible moment.</summary>
    HookedEnemy Standing(float x, Action<HookedEnemy>? configure = null)
    {
        var enemy = Create<HookedEnemy>(x, e =>
        {
            // Set before configure runs, so a test can still turn walking back on.
            e.defaultWalking = false;
            configure?.Invoke(e);
        });
        // For the first quarter second a hit only shows "miss". Waiting 0.3 s puts the enemy past
        // that, otherwise the TakeDamage calls of the tests would change nothing.
        HeadlessRunner.RunFor(0.3f);
        return enemy;
    }

    static GameObject Template(string name, Action<GameObject>? build = null)
    {
        var template = GameObject.CreateTemplate(name);
        // The parts go onto the template itself, so they are in place before an enemy makes copies
        // of it.
        build?.Invoke(template);
        return template;
    }

    /// <summary>A dropped coin: a dynamic body with a solid circle and a pickup trigger.</summary>
    internal static GameObject CoinDrop(bool hasFlying = true, float timeToLive = 5) => Template("CoinDrop", t =>
    {
        t.layer = LayerMask.NameToLayer("Items");
        t.AddComponent<CircleCollider2D>().radius = 0.25f;
        var trigger = t.AddComponent<CircleCollider2D>();
        // At 0.4 against 0.25 the trigger reaches beyond the solid circle, so an overlap can be
        // noticed before the solid shapes touch.
        trigger.isTrigger = true;
        trigger.radius = 0.4f;
        t.AddComponent<Rigidbody2D>();
        var spawn = t.AddComponent<SpawnItem>();
        // Equal bounds leave one possible force, straight up with no sideways part, so a drop
        // stays near the x at which it appeared.
        spawn.minForce = spawn.maxForce = new Vector2(0, 4);
        spawn.hasFlying = hasFlying;
        spawn.timeToLive = timeToLive;
        t.AddComponent<CoinItem>();
    });

    /// <summary>
    /// Health is not clamped while the text is: 20 health and a hit of 30 leave -10, but the text
    /// reads "-20", the smaller of health and damage.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 70f, "-30", false)]
    [InlineData(20f, 30f, -10f, "-20", true)] // a killing blow shows only the health that was left
    [InlineData(100f, 2.5f, 97.5f, "-2.5", false)]
    public void A_hit_lowers_health_shows_the_loss_and_kills_at_zero(float health, float damage, float left, string text, bool dies)
    {
        var enemy = Standing(50, e => e.health = health);

        enemy.TakeDamage(damage, new Vector2(3, 1), _level.Hero.gameObject);

        Assert.Equal(left, enemy.currentHealth);
        Assert.Equal(new[] { text }, _level.Texts);
        Assert.Equal(dies, enemy.isDead);
        Assert.Equal(new Vector2(3, 1), enemy.pushForce);
    }

    [Fact]
    public void A_hit_from_a_block_kills_whatever_health_is_left()
    {
        // With 500 health and a damage of 1, the block as the source of the hit is the only thing
        // that can explain the death.
        var enemy = Standing(50, e => e.health = 500);
        var block = new GameObject("Block");
        block.AddComponent<Block>();

        enemy.TakeDamage(1, Vector2.Zero, block);

        Assert.True(enemy.isDead);
        // Only the ordinary damage is taken off, 500 - 1 = 499, so a dead enemy can still have
        // health left. Code that needs to know about death must read isDead and not compare health
        // with zero.
        Assert.Equal(499, enemy.currentHealth);
        Assert.Equal(new[] { "-1" }, _level.Texts);
    }

    [Fact]
    public void A_hit_in_the_first_quarter_second_only_shows_miss()
    {
        // Create is used instead of Standing because the hit has to land inside the invincible
        // time; one frame is well within it.
        var enemy = Create(50);
        HeadlessRunner.Step();

        enemy.TakeDamage(30, Vector2.Zero, _level.Hero.gameObject);

        Assert.Equal(100, enemy.currentHealth);
        Assert.Equal(new[] { "miss" }, _level.Texts);
        HeadlessRunner.RunFor(0.3f);
        Assert.False(enemy.isInvincible);
    }

    /// <summary>
    /// The wake-up comes at the stun time minus one second: 2.5 - 1 = 1.5. A stun of 0.5 s has no
    /// such moment, so its row lists no "wake".
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { "stun", "recovered" }, new[] { 0f, 0.5f })]
    [InlineData(2.5f, new[] { "stun", "wake", "recovered" }, new[] { 0f, 1.5f, 2.5f })]
    public void A_stun_lasts_its_time_with_a_wake_up_one_second_before_the_end_of_a_long_one(float stunningTimer, string[] hooks, float[] times)
    {
        var enemy = Standing(50, e => e.stunningTimer = stunningTimer);
        var start = Time.time;

        enemy.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);
        Assert.True(enemy.isStunning);
        HeadlessRunner.RunFor(stunningTimer + 0.1f);

        Assert.False(enemy.isStunning);
        Assert.Equal(hooks, enemy.calls.Select(c => c.Hook));
        // Hooks run on frames, so their times can be off by up to a frame of 1/60 s, about 0.017;
        // the tolerance of 0.02 covers that.
        Assert.Equal(times, enemy.calls.Select(c => c.At - start), new FloatComparer(0.02f));
    }

    [Fact]
    public void A_stunned_walker_stands_still_and_a_hit_during_the_stun_starts_it_again()
    {
        var enemy = Create(50);
        HeadlessRunner.RunFor(0.3f);
        enemy.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);
        var x = enemy.transform.position.X;
        HeadlessRunner.RunFor(0.4f);
        // The second hit comes 0.4 s into the stun. At 0.8 s the enemy is still stunned and at 1.0
        // s it is not, so the stun lasts between 0.4 and 0.6 s from the latest hit; counted from
        // the first hit it would have been over by 0.6 s.
        enemy.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(0.4f);

        Assert.True(enemy.isStunning);
        Assert.Equal(x, enemy.transform.position.X);
        HeadlessRunner.RunFor(0.2f);
        Assert.False(enemy.isStunning);
    }

    [Fact]
    public void A_hit_during_a_jump_hurts_but_does_not_stun()
    {
        var enemy = Standing(50);
        // No frame is stepped between jump and hit, so the jump has to count from the call itself.
        enemy.Jump(new Vector2(1, 8));

        enemy.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);

        Assert.Equal(90, enemy.currentHealth);
        Assert.False(enemy.isStunning);
    }

    [Fact]
    public void Death_gives_its_points_effect_and_drops_once_even_when_hit_again()
    {
        var effect = Template("Poof", t => t.AddComponent<Poof>());
        var drop = CoinDrop();
        var point = new GameObject("DropPoint");
        var enemy = Standing(50, e =>
        {
            e.pointToGivePlayer = 100;
            e.DestroyEffect = effect;
            e.spawnItemsWhenDead = [drop, drop];
            e.PointSpawn = point.transform;
        });
        // As a child the point follows the enemy, which is why the drops are expected near x 50
        // and not where the point was made.
        point.transform.SetParent(enemy.transform);
        point.transform.localPosition = new Vector3(0, 0.5f, 0);
        var points = _level.Game.Point;

        enemy.TakeDamage(150, Vector2.Zero, _level.Hero.gameObject);
        // This hit falls in the same frame as the killing one and the next comes a frame later, so
        // both cases must leave points, drops, text and the "dead" hook at one death's worth.
        enemy.TakeDamage(50, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.Step();
        enemy.TakeDamage(50, Vector2.Zero, _level.Hero.gameObject);

        Assert.Equal(points + 100, _level.Game.Point);
        Assert.Single(EngineObject.FindObjectsOfType<Poof>());
        var drops = EngineObject.FindObjectsOfType<SpawnItem>();
        Assert.Equal(2, drops.Length);
        Assert.All(drops, d => Assert.Equal(50f, d.transform.position.X, 1));
        Assert.Equal(new[] { "-100" }, _level.Texts);
        Assert.Equal(new[] { "dead" }, enemy.calls.Select(c => c.Hook));
        Assert.Equal("Death", LayerMask.LayerToName(enemy.gameObject.layer));
        Assert.False(enemy.isPlaying);
    }

    [Fact]
    public void A_boss_finishes_the_level_five_seconds_after_its_death_even_once_its_body_is_gone()
    {
        var boss = Standing(50, e => e.victoryAtDeath = true);

        boss.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
        // Switching the body off at once shows that the countdown to the finish does not depend on
        // the boss staying active.
        boss.gameObject.SetActive(false);
        // 4.9 s and then 0.2 s more enclose the five-second mark from both sides.
        HeadlessRunner.RunFor(4.9f);
        Assert.Equal(GameManager.GameState.Playing, _level.Game.State);

        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(GameManager.GameState.Finish, _level.Game.State);
        Assert.False(_level.Hero.isPlaying);
    }

    [Fact]
    public void A_boss_death_does_not_finish_a_hero_that_died_during_the_wait()
    {
        var boss = Standing(50, e => e.victoryAtDeath = true);
        // Low enough for the single hit of 50 below to kill the hero.
        _level.Game.Health = 40;

        boss.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(2f);
        _level.Hero.TakeDamage(50, Vector2.Zero, boss.gameObject);
        // 2 + 4 = 6 s have passed since the boss died, so its finish was due a second ago and must
        // have left the Dead state alone.
        HeadlessRunner.RunFor(4f);

        Assert.Equal(GameManager.GameState.Dead, _level.Game.State);
        Assert.Equal(_level.Game.defaultHealth, _level.Game.SavedHealth);
        Assert.Equal(9, _level.Game.SavedLives);
    }

    [Fact]
    public void Side_contact_hurts_the_hero_and_landing_on_the_head_stomps_the_enemy()
    {
        var enemy = Standing(5);
        Touch(enemy, damage: 20);
        var health = _level.Game.Health;

        _level.PlaceHero(3);
        _level.Hero.MoveRight();
        HeadlessRunner.RunFor(0.6f);
        _level.Hero.StopMove();
        // The hero walks from x 3 into the enemy at 5 and loses exactly one contact's damage, even
        // though it keeps pushing for the rest of the 0.6 s.
        Assert.Equal(health - 20, _level.Game.Health);
        Assert.Equal(100, enemy.currentHealth);

        HeadlessRunner.RunFor(0.5f);
        _level.PlaceHero(5, 3.5f);
        var stomped = false;
        // Stopping at the first frame with a loss matters: the upward speed checked below is gone
        // again once gravity has used up the bounce. Sixty frames bound the wait.
        for (var frame = 0; frame < 60 && !stomped; frame++)
        {
            HeadlessRunner.Step();
            stomped = enemy.currentHealth < 100;
        }

        Assert.True(stomped);
        Assert.Equal(100 - _level.Hero.damageStompCal, enemy.currentHealth);
        Assert.True(_level.Hero.velocity.Y > 0, "bounced off the head");
        Assert.True(_level.Game.Health >= health - 20, "a stomp does not hurt the hero");
    }

    [Fact]
    public void A_corpse_neither_hurts_the_hero_nor_is_stomped_and_shots_and_strikes_pass_it_by()
    {
        var enemy = Standing(5);
        Touch(enemy);
        enemy.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
        var health = _level.Game.Health;

        _level.PlaceHero(3);
        _level.Hero.MoveRight();
        // Longer than the 0.6 s in which the same walk reaches a living enemy, so unchanged health
        // means that the contact was ignored.
        HeadlessRunner.RunFor(1f);

        Assert.Equal(health, _level.Game.Health);
        var death = enemy.gameObject.layer;
        Assert.All(new[] { "Player", "Projectile" }, layer => Assert.True(Physics2D.GetIgnoreLayerCollision(death, LayerMask.NameToLayer(layer))));
        // The death layer must still meet kill zones, because that is how a falling corpse gets
        // removed.
        Assert.False(Physics2D.GetIgnoreLayerCollision(death, LayerMask.NameToLayer("KillZone")));
    }

    [Fact]
    public void A_corpse_falling_into_a_kill_zone_is_removed()
    {
        var enemy = Create<SimpleEnemyAI>(5, e => e.defaultWalking = false);
        // The zone lies at y -8 to -6 below the enemy, so the body enters it only by dropping far
        // under its standing height.
        var zone = TestHero.Block(0, -8, 10, -6, "KillZone");
        zone.isTrigger = true;
        zone.gameObject.layer = LayerMask.NameToLayer("KillZone");
        zone.gameObject.AddComponent<KillObjectOnTouch>().killEnemies = true;
        HeadlessRunner.RunFor(0.3f);

        enemy.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(2f);

        Assert.False(enemy.gameObject.activeSelf);
    }
}

/// <summary>Marks an effect's copies so a test can count them.</summary>
internal sealed class Poof : Behaviour
{
}

/// <summary>
/// Compares with an absolute tolerance, bounds included, so lists of times can be checked entry by
/// entry.
/// </summary>
internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Two floats that count as equal must share a hash code, and with a tolerance any two may be
    /// linked through values in between; a constant keeps that rule.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
