/*
 * Runs enemies with optional parts left unset and checks that they go on working. One test takes
 * an enemy through creation, strike and death and compares its log lines as a whole; the other
 * sends two enemy variants through stun, death and reset with a controller that has a single
 * state. Both rely on the log that EnemyLevel collects.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Game.Tests.enemies.TestEnemy;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>Enemies whose scene points, bar or animations are missing still fight, at their own position, and say so once.</summary>
public sealed class EnemyMissingPartsTests
{
    readonly EnemyLevel _level = new(() => { });

    [Fact]
    public void Without_a_bar_strike_centre_or_drop_point_an_enemy_uses_its_own_position_and_says_so_once_each()
    {
        var drop = EnemyDamageTests.CoinDrop();
        var enemy = Create(20, e =>
        {
            e.allowSpeedUp = e.allowMeleeAttack = true;
            // No sideways speed, so the enemy stays at x 20 and the hero at 19 stands within the
            // strike radius of 1.2.
            e.moveSpeedMin = e.moveSpeedMax = new Vector2(0, -35);
            e.meleeAttackZone = 1.2f;
            e.spawnItemsWhenDead = [drop];
        }, name: "Imp");
        _level.PlaceHero(19);
        var health = _level.Game.Health;

        HeadlessRunner.RunFor(3.5f);
        enemy.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);

        Assert.Equal(health - 30, _level.Game.Health); // struck around its own centre, which pushed the hero out of reach
        Assert.Equal(20f, Assert.Single(EngineObject.FindObjectsOfType<SpawnItem>()).transform.position.X, 2);
        // The full list is compared, so a warning repeated during the 3.5 s of fighting would fail
        // the test, as would another order.
        Assert.Equal(
            new[]
            {
                "Warning: Enemy 'Imp' has no HealthBarToSpawn: it fights without a health bar",
                "Warning: Enemy 'Imp' has no centerPoint: it strikes around its own position",
                "Warning: Enemy 'Imp' has no PointSpawn: its drops appear at its own position",
            },
            _level.Log.Where(l => l.Contains("Enemy 'Imp'")));
    }

    [Fact]
    public void Animations_named_n_a_are_skipped_by_every_hook_of_every_variant()
    {
        // Only "Idle" exists, so playing any other state by name would have nothing to find.
        var controller = new AnimatorController("Bare");
        controller.AddState("Idle");
        Animator Bare(EnemyAI e)
        {
            var animator = e.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            return animator;
        }

        var enemies = new EnemyAI[]
        {
            Create<SimpleEnemyAI>(20, e => e.animator = Bare(e)),
            Create<Dragon>(30, e => e.animator = Bare(e)),
        };
        HeadlessRunner.RunFor(0.3f);

        foreach (var enemy in enemies)
        {
            enemy.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);
        }

        HeadlessRunner.RunFor(1f);
        foreach (var enemy in enemies)
        {
            enemy.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
            // The reset is called directly on the enemy, so its hook runs without depending on
            // which section the enemy belongs to.
            enemy.OnPlayerRespawnInThisCheckPoint(_level.Fixture.Level._checkpoints[0], _level.Hero);
        }

        HeadlessRunner.Step();
        Assert.DoesNotContain(_level.Log, l => l.Contains("Animator"));
    }
}
