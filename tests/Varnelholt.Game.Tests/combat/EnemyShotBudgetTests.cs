using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>An enemy shot's budget against the hero: what the hero's health could not absorb flies on.</summary>
public sealed class EnemyShotBudgetTests
{
    readonly LevelFixture _level;

    public EnemyShotBudgetTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture { HeroX = 0, CheckpointXs = new float[] { 0 } }.Load().Start();
    }

    GiveDamageToPlayer EnemyShot(int budget)
    {
        var shot = ShotRange.Shot(x: 1.5f, speed: 6, budget: -1);
        shot.transform.position = new Vector3(1.5f, 1, 0);
        shot.LayerCollision = LayerMask.GetMask("Player");
        shot.Initialize(null, -Vector2.UnitX, Vector2.Zero);
        var damage = shot.gameObject.AddComponent<GiveDamageToPlayer>();
        damage.Damage = budget;
        return damage;
    }

    [Fact]
    public void A_shot_of_twenty_against_a_hero_with_five_deals_twenty_and_flies_on_with_fifteen()
    {
        _level.Game.Health = 5;
        var shot = EnemyShot(20);

        HeadlessRunner.RunFor(0.3f);

        Assert.Equal(-15, _level.Game.Health);
        Assert.False(_level.Hero.isPlaying);
        Assert.Equal(15, shot.Damage);
        Assert.True(shot.gameObject);
    }

    [Fact]
    public void A_shot_stronger_than_nothing_is_spent_on_a_healthy_hero()
    {
        _level.Game.Health = 100;
        var shot = EnemyShot(20);

        HeadlessRunner.RunFor(0.3f);

        Assert.Equal(80, _level.Game.Health);
        Assert.False(shot.gameObject);
    }

    [Fact]
    public void A_hero_with_no_health_left_absorbs_nothing_so_the_budget_never_grows()
    {
        // A dead hero leaves the hero layer; a hero still on it with its health used up is the case that is left.
        _level.Game.Health = -10;
        var shot = EnemyShot(20);

        HeadlessRunner.RunFor(0.3f);

        Assert.Equal(-30, _level.Game.Health);
        Assert.Equal(20, shot.Damage);
    }
}
