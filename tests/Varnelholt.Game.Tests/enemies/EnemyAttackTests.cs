/*
 * Times enemy shots and melee blows frame by frame and checks their effect on the hero's health,
 * speed and the enemy's own state. Shooter and Striker build enemies set up for one kind of
 * attack, and each test places the hero at a distance that does or does not set it off. ShotTimes
 * records when projectiles appear, while the melee tests read the attack flags around the wind-up.
 * The speed-up ray matters to both: seeing the hero through it stops shooting, and a striker needs
 * it to strike.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Game.Tests.enemies.TestEnemy;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The ranged and melee attacks: what starts them, their timing, what they do to the hero.</summary>
public sealed class EnemyAttackTests
{
    readonly EnemyLevel _level = new(() => { });

    /// <summary>
    /// Builds a projectile template that hits the player layer for 15 and ends on ground. The enemy
    /// fires copies of it.
    /// </summary>
    static SimpleProjectile Bullet()
    {
        var template = GameObject.CreateTemplate("EnemyBullet");
        template.layer = LayerMask.NameToLayer("Projectile");
        var shot = template.AddComponent<SimpleProjectile>();
        shot.Speed = 8;
        shot.timeToLive = 3;
        shot.LayerCollision = LayerMask.GetMask("Player");
        shot.DestroyByLayerCollision = LayerMask.GetMask("Ground");
        template.AddComponent<GiveDamageToPlayer>().Damage = 15;
        template.AddComponent<BoxCollider2D>().isTrigger = true;
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        return shot;
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed and notes when shots appeared.</summary>
    static List<float> ShotTimes(float seconds)
    {
        var times = new List<float>();
        var seen = new HashSet<SimpleProjectile>();
        var start = Time.time;
        while (Time.time - start < seconds)
        {
            HeadlessRunner.Step();
            foreach (var shot in EngineObject.FindObjectsOfType<SimpleProjectile>())
            {
                // Add returns true only for a shot not seen before, so one in flight over many
                // frames is noted once.
                if (seen.Add(shot))
                {
                    // Read after the step, so a time can be up to a frame later than the moment
                    // the shot was due.
                    times.Add(Time.time - start);
                }
            }
        }

        return times;
    }

    EnemyAI Shooter(float x, Action<EnemyAI>? configure = null) => Create(x, e =>
    {
        e.allowRangeAttack = true;
        e.projectile = Bullet();
        e.moveSpeedMin = new Vector2(0, -35);
        // Runs last, so a test can override the values set above.
        configure?.Invoke(e);
    });

    [Fact]
    public void A_shooter_fires_no_sooner_than_its_rate_then_at_least_a_whole_attack_plus_its_rate_apart()
    {
        _level.PlaceHero(12);
        HeadlessRunner.RunFor(0.2f);
        var enemy = Shooter(20, e => e.moveSpeedMin = new Vector2(1, -35));

        var times = ShotTimes(6f);

        // The first shot comes at about 1.25 seconds and the next ones 2.25 apart: 1.25, 3.5 and
        // 5.75. A fourth would be due at about 8, past the 6 seconds watched.
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0], 1.25f, 1.3f);
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 2.25f, 2.3f));
        Assert.False(enemy.isRangeAttacking && enemy.isWalking);
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_the_way_the_enemy_looks_and_hurts_the_hero()
    {
        var muzzle = new GameObject("Muzzle");
        // The enemy only keeps a reference to the muzzle's transform, so parenting and placing it
        // afterwards still counts.
        var enemy = Shooter(20, e => e.PointSpawn = muzzle.transform);
        muzzle.transform.SetParent(enemy.transform);
        muzzle.transform.localPosition = new Vector3(-0.6f, 0.1f, 0);
        _level.PlaceHero(15);
        var health = _level.Game.Health;

        // Just past the 1.25 seconds of the first shot, so exactly one is in the air and the
        // attack is still going on.
        HeadlessRunner.RunFor(1.28f);
        var shot = Assert.Single(EngineObject.FindObjectsOfType<SimpleProjectile>());
        Assert.Equal(new Vector2(-1, 0), shot.Direction);
        Assert.Equal(enemy.gameObject, shot.Owner);
        Assert.True(enemy.isRangeAttacking);

        // From x = 19.4 at speed 8 the shot needs about half a second to reach the hero near 15.
        HeadlessRunner.RunFor(1f);
        Assert.Equal(health - 15, _level.Game.Health);
    }

    [Fact]
    public void Without_a_muzzle_the_shot_leaves_from_the_enemy_and_the_log_says_so_once()
    {
        Shooter(20);
        _level.PlaceHero(15);

        // Long enough for several shots, so a single log line shows that the message is not
        // repeated with each one.
        HeadlessRunner.RunFor(6f);

        var shots = EngineObject.FindObjectsOfType<SimpleProjectile>();
        Assert.NotEmpty(shots);
        Assert.Single(_level.Log, l => l.Contains("Enemy 'Enemy' has no PointSpawn: its shots leave from its own position"));
    }

    [Fact]
    public void A_shooter_that_sees_the_hero_straight_ahead_through_its_speed_up_ray_never_fires()
    {
        Shooter(20, e => e.allowSpeedUp = true);
        _level.PlaceHero(17);

        // Three seconds is more than twice the wait before a normal first shot.
        Assert.Empty(ShotTimes(3f));
    }

    EnemyAI Striker(float x, bool allowSpeedUp = true) => Create(x, e =>
    {
        var centre = new GameObject("Centre");
        centre.transform.SetParent(e.transform);
        // The strike centre sits half a unit to the left, on the side where these tests place the
        // hero.
        centre.transform.localPosition = new Vector3(-0.5f, 0, 0);
        e.centerPoint = centre.transform;
        e.allowMeleeAttack = true;
        e.allowSpeedUp = allowSpeedUp;
        // Equal bounds leave no spread in the speed, and x = 0 keeps the striker at its place.
        e.moveSpeedMin = e.moveSpeedMax = new Vector2(0, -35);
    });

    [Fact]
    public void A_striker_hits_after_its_wind_up_and_pushes_the_hero_away()
    {
        var enemy = Striker(20);
        _level.PlaceHero(18.9f);
        var health = _level.Game.Health;

        HeadlessRunner.RunFor(0.1f);
        Assert.True(enemy.isMeleeAttacking);
        Assert.False(enemy.isWalking);
        HeadlessRunner.RunFor(0.35f);
        // At 0.45 seconds the attack is under way but has not hurt the hero yet.
        Assert.Equal(health, _level.Game.Health);

        // Stops on the frame of the hit, so the throw speed is read before it fades. The limit of
        // 10 frames puts the hit within about 0.17 seconds more.
        for (var frame = 0; frame < 10 && _level.Game.Health == health; frame++)
        {
            HeadlessRunner.Step();
        }

        Assert.Equal(health - 30, _level.Game.Health);
        Assert.InRange(_level.Hero.velocity.X, -10f, -9f); // thrown at the lower bound, smoothed once since

        HeadlessRunner.RunFor(1f);
        Assert.False(enemy.isMeleeAttacking);
        Assert.True(enemy.isWalking);
    }

    [Fact]
    public void Without_the_speed_up_ray_an_enemy_never_strikes()
    {
        var enemy = Striker(20, allowSpeedUp: false);
        _level.PlaceHero(19);
        var health = _level.Game.Health;

        // A striker with the ray lands its blow in well under a second, so two seconds rules out a
        // late one.
        HeadlessRunner.RunFor(2f);

        Assert.False(enemy.isMeleeAttacking);
        Assert.Equal(health, _level.Game.Health);
    }

    [Fact]
    public void A_hit_during_an_attack_hurts_but_does_not_stun()
    {
        var enemy = Striker(20);
        _level.PlaceHero(18.9f);
        // Falls inside the wind-up, after the attack has begun and before its blow lands.
        HeadlessRunner.RunFor(0.3f);
        Assert.True(enemy.isMeleeAttacking);

        enemy.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);

        Assert.Equal(90, enemy.currentHealth);
        Assert.False(enemy.isStunning);
    }
}
