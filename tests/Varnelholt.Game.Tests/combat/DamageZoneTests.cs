/*
 * Tests what happens when the hero or an enemy touches something harmful. Most tests place an
 * object next to the settled hero and call damage with a collider directly, so the result depends
 * on positions and velocity and not on physics timing. The kill zone and trap tests go through
 * real physics steps instead. Health starts at 100 and a default contact costs 20.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.combat;

/// <summary>Contact damage, stomps, kill zones and traps against a hero standing in a level built in code.</summary>
public sealed class DamageZoneTests
{
    readonly LevelFixture _level;

    public DamageZoneTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture().Load().Start();
        // Gives the hero a second to come to rest, so that positions and velocity are steady
        // before a test measures them.
        HeadlessRunner.RunFor(1f);
    }

    Player Hero => _level.Hero;

    Collider2D HeroBox => Hero.GetComponent<BoxCollider2D>()!;

    /// <summary>An enemy that can be hurt, at an offset from the hero, with its contact zone.</summary>
    (GiveDamageToPlayer Zone, Dummy Enemy) Enemy(float dx, float dy, bool stompable)
    {
        var go = new GameObject("Enemy");
        go.transform.position = Hero.transform.position + new Vector3(dx, dy, 0);
        var zone = go.AddComponent<GiveDamageToPlayer>();
        zone.canBeKillOnHead = stompable;
        return (zone, go.AddComponent<Dummy>());
    }

    /// <summary>
    /// The enemy is stompable but sits half a unit higher and to the right, so this is no landing:
    /// the hero is thrown left. A second contact after 0.1 s is ignored, and one after 0.1 + 0.15 =
    /// 0.25 s costs another 20.
    /// </summary>
    [Fact]
    public void A_side_contact_pushes_the_hero_away_and_hurts_it_once_per_rate()
    {
        var (zone, enemy) = Enemy(0.5f, 0.5f, stompable: true);

        zone.damage(HeroBox);

        Assert.Equal(new Vector3(-10, 0, 0), Hero.velocity);
        Assert.Equal(80, _level.Game.Health);
        Assert.Empty(enemy.hits);

        HeadlessRunner.RunFor(0.1f);
        zone.damage(HeroBox);
        Assert.Equal(80, _level.Game.Health);
        HeadlessRunner.RunFor(0.15f);
        zone.damage(HeroBox);
        Assert.Equal(60, _level.Game.Health);
    }

    [Fact]
    public void Landing_on_a_stompable_head_bounces_the_hero_and_hurts_the_enemy_instead()
    {
        _level.Game.Damage = 10;
        // Mirrors the hero to face left, which goes with the leftward -6 in the expected bounce.
        Hero.transform.localScale = new Vector3(-1, 1, 1);
        HeadlessRunner.Step();
        var (zone, enemy) = Enemy(0, -0.2f, stompable: true);

        zone.damage(HeroBox);

        Assert.Equal(new Vector3(-6, 8, 0), Hero.velocity);
        Assert.Equal(100, _level.Game.Health);
        // The enemy takes 15, more than the game's Damage of 10, while the hero loses nothing.
        Assert.Equal(new[] { 15f }, enemy.hits);
    }

    /// <summary>
    /// The push does not grow in step with the fall: -6 gives -8, a fall five times as fast gives
    /// only -10, and no fall at all gives 8 upwards.
    /// </summary>
    [Theory]
    [InlineData(-6f, -8f)] // falling on spikes presses the hero down
    [InlineData(0f, 8f)] // standing on them bounces it up
    [InlineData(-30f, -10f)]
    public void A_contact_from_above_with_what_cannot_be_stomped_pushes_the_hero_vertically(float vy, float pushed)
    {
        var (zone, _) = Enemy(0.3f, -0.5f, stompable: false);
        // The sideways 2 is there to show that the push replaces the whole velocity, as x is
        // expected to be 0. No frame runs before damage, so gravity cannot alter the value.
        Hero.velocity = new Vector3(2, vy, 0);

        zone.damage(HeroBox);

        Assert.Equal(new Vector3(0, pushed, 0), Hero.velocity);
        Assert.Equal(80, _level.Game.Health);
    }

    [Fact]
    public void A_zone_with_no_damage_or_a_dead_hero_or_another_collider_changes_nothing()
    {
        var (zone, _) = Enemy(0.5f, 0, stompable: false);
        zone.Damage = 0;
        zone.damage(HeroBox);
        var other = new GameObject("Rock").AddComponent<BoxCollider2D>();
        // Damage is restored first, so only the foreign collider can explain the unchanged health.
        zone.Damage = 20;
        zone.damage(other);
        Assert.Equal(100, _level.Game.Health);

        Hero.Kill();
        // Waits longer than the 0.25 s after which a repeated contact hurts again, so the miss is
        // due to the hero being dead and not to the rate. Kill itself leaves Health at 100.
        HeadlessRunner.RunFor(0.3f);
        zone.damage(HeroBox);
        Assert.Equal(100, _level.Game.Health);
    }

    [Fact]
    public void A_bullet_hurts_any_receiver_and_destroys_itself_even_when_nothing_was_hurt()
    {
        var bullet = new GameObject("Bullet").AddComponent<GiveDamageToEnemy>();
        bullet.Damage = 7;
        bullet.isDestroyWhenHitEnemy = true;
        var enemy = new GameObject("Enemy");
        var receiver = enemy.AddComponent<Dummy>();
        var box = enemy.AddComponent<BoxCollider2D>();

        bullet.damage(box);
        Assert.Equal(new[] { 7f }, receiver.hits);
        // Destruction takes effect by the end of a step; after that the reference converts to
        // false.
        HeadlessRunner.Step();
        Assert.False(bullet);
    }

    [Fact]
    public void A_kill_zone_ends_the_run_even_in_god_mode_and_removes_what_it_is_told_to()
    {
        var zone = new GameObject("Pit").AddComponent<KillObjectOnTouch>();
        zone.killEnemies = true;
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<Dummy>();
        // The coin has a collider but nothing that takes damage, so killEnemies leaves it active.
        var coin = new GameObject("Coin");

        zone.SendMessageLikePhysics(enemy.AddComponent<BoxCollider2D>());
        zone.SendMessageLikePhysics(coin.AddComponent<BoxCollider2D>());
        Assert.False(enemy.activeSelf);
        Assert.True(coin.activeSelf);

        Hero.GodMode = true;
        zone.SendMessageLikePhysics(HeroBox);
        Assert.Equal(GameManager.GameState.Dead, _level.Game.State);
        Assert.False(Hero.isPlaying);
    }

    [Fact]
    public void A_trap_hurts_the_hero_standing_in_it_through_real_contacts_and_returns_at_a_respawn()
    {
        var trap = new GameObject("Spikes");
        trap.transform.position = Hero.transform.position + new Vector3(3, -0.5f, 0);
        var box = trap.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        trap.AddComponent<GiveDamageToPlayer>();
        var ai = trap.AddComponent<TrapAI>();
        // One frame with the trap in its place before anything moves; the respawn below must bring
        // it back to this position.
        HeadlessRunner.Step();

        Hero.transform.position += new Vector3(3, 0, 0);
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(80, _level.Game.Health);
        Assert.True(Hero.velocity.Y > 0, "standing on the trap bounces the hero up");

        var start = trap.transform.position;
        // Moves the trap and switches it off, so that the respawn has to undo both.
        trap.transform.position += new Vector3(5, 5, 0);
        trap.SetActive(false);
        ai.OnPlayerRespawnInThisCheckPoint(null!, Hero);
        Assert.True(trap.activeSelf);
        Assert.Equal(start, trap.transform.position);
    }

    /// <summary>
    /// Only notes the amount of each hit. It has no health, so an enemy never dies from a hit and
    /// the count stays readable.
    /// </summary>
    sealed class Dummy : Behaviour, ICanTakeDamage
    {
        public readonly List<float> hits = new();

        public void TakeDamage(float damage, Vector2 force, GameObject instigator) => hits.Add(damage);
    }
}

/// <summary>
/// Brings about a real trigger contact, so the zone's own handler runs. The zone is moved onto the
/// other object and keeps its box for later calls. The other object's body is made kinematic and
/// stays so, which matters if a test goes on using the hero.
/// </summary>
internal static class KillZoneContacts
{
    /// <summary>What the physics step does when <paramref name="other"/> enters the zone.</summary>
    public static void SendMessageLikePhysics(this KillObjectOnTouch zone, Collider2D other)
    {
        var box = zone.GetComponent<BoxCollider2D>() ?? zone.gameObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.5f, 0.5f);
        zone.transform.position = other.transform.position;
        var body = other.attachedRigidbody ?? other.gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        HeadlessRunner.Step(2);
    }
}
