using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.enemies;

namespace Varnelholt.Game.Tests.combat;

/// <summary>A spring for enemies at x = 10 with the default limit of six, and enemies standing still far from it until sent there.</summary>
public sealed class EnemySpringTests
{
    readonly EnemyLevel _level;
    readonly List<EnemyAI> _enemies = new();
    EnemySpring _spring = null!;

    public EnemySpringTests()
    {
        _level = new EnemyLevel(() =>
        {
            var go = new GameObject("EnemySpring");
            go.transform.position = new Vector3(10, TestEnemy.StandY, 0);
            go.AddComponent<BoxCollider2D>().isTrigger = true;
            _spring = go.AddComponent<EnemySpring>();
            for (var i = 0; i < 8; i++)
            {
                _enemies.Add(TestEnemy.Create(40 + (3 * i), e => e.defaultWalking = false, name: $"Enemy {i}"));
            }
        }, checkpoints: new float[] { -5, 5, 30 });
        EnemyLevel.Run(0.3f);
    }

    /// <summary>Sends the enemy onto the spring and away again; true when it was launched, false when it turned back.</summary>
    bool Arrive(int i)
    {
        var enemy = _enemies[i];
        var heading = enemy._direction.X;
        enemy.transform.position = new Vector3(10, TestEnemy.StandY, 0);
        enemy.velocity = Vector3.Zero;
        HeadlessRunner.Step(2);
        var launched = enemy.velocity.Y > 5;
        var turned = enemy._direction.X == -heading;
        Assert.True(launched != turned, $"enemy {i} was launched ({launched}) or turned back ({turned}), one of the two");

        // Once, not once per collider: it rises at the spring's speed less a little gravity.
        Assert.True(!launched || enemy.velocity.Y < 12, $"enemy {i} rises at {enemy.velocity.Y}");
        enemy.transform.position = new Vector3(40 + (3 * i), TestEnemy.StandY, 0);
        enemy.velocity = Vector3.Zero;
        HeadlessRunner.Step(2);
        return launched;
    }

    [Fact]
    public void Six_distinct_enemies_are_launched_the_seventh_turns_back_and_a_removed_one_frees_its_place()
    {
        for (var i = 0; i < 6; i++)
        {
            Assert.True(Arrive(i));
        }

        Assert.False(Arrive(6));
        Assert.Equal(6, _spring.enemyAIs.Count);

        _enemies[2].gameObject.SetActive(false); // a kill zone took it
        Assert.True(Arrive(6));
        Assert.False(Arrive(7));
    }

    [Fact]
    public void An_enemy_that_used_it_before_is_launched_again_and_counted_once_whether_or_not_the_spring_is_full()
    {
        Assert.True(Arrive(0));
        Assert.True(Arrive(0));
        Assert.Single(_spring.enemyAIs);

        for (var i = 1; i < 6; i++)
        {
            Arrive(i);
        }

        Assert.True(Arrive(3));
        Assert.Equal(6, _spring.enemyAIs.Count);
    }

    [Fact]
    public void A_respawn_at_its_checkpoint_forgets_every_enemy_a_respawn_elsewhere_none()
    {
        for (var i = 0; i < 6; i++)
        {
            Arrive(i);
        }

        _level.Respawn(0);
        Assert.Equal(6, _spring.enemyAIs.Count);
        _level.Respawn(1);
        Assert.Empty(_spring.enemyAIs);
        Assert.True(Arrive(6));
    }
}
