/*
 * Places two enemies with the level, one near the start and one far off, beats them and respawns
 * the hero at the first checkpoint. The near one must come back with its position, heading, layer,
 * health and bar restored, and the far one must stay dead. The constructor does the placing and
 * waits, so a test can hit the enemies at once.
 */
using Varnelholt.Engine.Runtime;
using static Varnelholt.Game.Tests.enemies.TestEnemy;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The checkpoint reset: enemies of the respawn's section return to their start, others stay as they are.</summary>
public sealed class EnemyRespawnTests
{
    /// <summary>
    /// Assigned in the callback given to EnemyLevel, which is why the compiler has to be told that
    /// they are not null.
    /// </summary>
    EnemyAI _near = null!;
    EnemyAI _far = null!;
    readonly EnemyLevel _level;

    public EnemyRespawnTests()
    {
        // Creating the enemies inside the callback makes them part of the level as it is set up,
        // so they can belong to a checkpoint's section.
        _level = new EnemyLevel(() =>
        {
            var bar = GameObject.CreateTemplate("Bar");
            bar.AddComponent<HealthBar>();
            _near = Create(10, e =>
            {
                e.hasChasing = true;
                e.HealthBarToSpawn = bar;
            }, name: "Near");
            _far = Create(40, name: "Far");
        });
        // Outlasts the invincible quarter second after creation.
        HeadlessRunner.RunFor(0.5f);
    }

    [Fact]
    public void A_respawn_brings_back_the_enemies_of_its_section_dead_or_alive_and_leaves_the_others()
    {
        _near.TakeDamage(30, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(1f);
        _near.TakeDamage(300, Vector2.Zero, _level.Hero.gameObject);
        _far.TakeDamage(300, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(1f);
        // Turned and switched off after its death, so the reset has to restore heading and active
        // state as well as health.
        _near.ChangeDirectionX();
        _near.gameObject.SetActive(false);

        _level.Respawn(0);

        Assert.True(_near.gameObject.activeSelf);
        Assert.Equal(new Vector3(10, StandY, 0), _near.transform.position, new Vector3Comparer(0.01f));
        Assert.Equal((100f, false, true), (_near.currentHealth, _near.isDead, _near.isPlaying));
        Assert.Equal(-1f, _near._direction.X);
        Assert.Equal(-1f, Facing(_near));
        Assert.Equal("Enemy", LayerMask.LayerToName(_near.gameObject.layer));
        Assert.True(_near.isInvincible, "until the next frame");
        HeadlessRunner.Step();
        Assert.False(_near.isInvincible);

        Assert.True(_far.isDead);
        Assert.Equal("Death", LayerMask.LayerToName(_far.gameObject.layer));
    }

    [Fact]
    public void A_reset_enemy_walks_and_fights_again_and_its_bar_is_full()
    {
        var bar = _near.HealthBar!;
        _near.TakeDamage(300, Vector2.Zero, _level.Hero.gameObject);
        // The bar is handed the unclamped value, 100 - 300 = -200, and is hidden by the death.
        Assert.Equal(-200, bar.currentHealth);
        Assert.False(bar.gameObject.activeSelf);

        _level.Respawn(0);
        var x = _near.transform.position.X;
        HeadlessRunner.RunFor(0.5f);

        Assert.Equal((100f, 100f), (bar.currentHealth, bar.maxHealth));
        Assert.True(bar.gameObject.activeSelf);
        // At one unit a second it covers about 0.5 in this time; 0.4 leaves room for the first
        // frames.
        Assert.True(_near.transform.position.X < x - 0.4f, "walks again");
        _near.TakeDamage(30, Vector2.Zero, _level.Hero.gameObject);
        Assert.Equal(70, _near.currentHealth);
    }
}
