/*
 * Follows the damage a hero bullet carries as it meets targets: it deals all it has, then keeps
 * what the target's health did not use up. Each test places targets and a shot, steps the loop,
 * and compares the targets' recorded hits with the Damage left on the shot's GiveDamageToEnemy. A
 * bullet left with 0 is destroyed; one with a rest stays. Most shots have speed 0 and overlap
 * their target from the start, so flight plays no part.
 */
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.combat;

/// <summary>A hero bullet's damage budget: what a target could not absorb flies on.</summary>
public sealed class ProjectileBudgetTests
{
    readonly ShotRange _range = new();

    /// <summary>
    /// The rest is budget minus health, kept between 0 and the budget. Health 29.9 leaves 0.1,
    /// which is kept as 1 and not cut to 0; health 0 or -15 uses nothing, so all 30 remain and
    /// negative health adds nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 20)]
    [InlineData(30, 29.9f, 1)]
    [InlineData(30, 30, 0)]
    [InlineData(30, 80, 0)]
    [InlineData(30, 0, 30)]
    [InlineData(30, -15, 30)]
    public void A_bullet_deals_its_whole_budget_and_keeps_what_the_target_had_not(int budget, float health, int left)
    {
        var enemy = ShotRange.Target(0.5f, health: health);
        var shot = ShotRange.Shot(speed: 0, budget: budget);
        var damage = shot.GetComponent<GiveDamageToEnemy>()!;

        HeadlessRunner.Step(2);

        Assert.Equal(budget, enemy.hits[0]);
        Assert.Equal(left, damage.Damage);
        Assert.Equal(left > 0, (bool)shot.gameObject);
        Assert.Equal("hit", _range.mixer.oneShots.First().clip);
    }

    [Fact]
    public void A_bullet_still_overlapping_a_dead_target_hits_it_again_each_step_with_its_rest_which_never_grows()
    {
        var enemy = (Enemy)ShotRange.Target(0.5f, health: 10);
        // The dead target stays solid so that the overlap goes on. The first hit of 30 against
        // health 10 leaves 20, and later hits deal 20 without using any up.
        enemy.staysSolidWhenDead = true;
        var shot = ShotRange.Shot(speed: 0, budget: 30);
        var damage = shot.GetComponent<GiveDamageToEnemy>()!;
        shot.targetChasing = enemy.gameObject;

        HeadlessRunner.Step(2);
        // The kill must also release the target the shot was chasing, set by hand above.
        Assert.Null(shot.targetChasing);
        HeadlessRunner.Step(4);

        Assert.Equal(new[] { 30f, 20f, 20f }, enemy.hits.Take(3));
        Assert.Equal(20, damage.Damage);
        Assert.True(shot.gameObject);
    }

    [Fact]
    public void A_bullet_passes_through_weak_enemies_in_a_row_until_its_budget_is_spent()
    {
        var weak = new[] { ShotRange.Target(2, health: 8), ShotRange.Target(4, health: 12), ShotRange.Target(6, health: 50), ShotRange.Target(8, health: 50) };
        var shot = ShotRange.Shot(speed: 10, budget: 30);
        foreach (var w in weak)
        {
            // A box 0.2 wide is wider than the 0.167 units the shot covers in a frame, so no
            // target can be skipped.
            w.GetComponent<Varnelholt.Engine.Physics.BoxCollider2D>()!.size = new Vector2(0.2f, 1);
        }

        HeadlessRunner.RunFor(1);

        // The budget runs 30 - 8 = 22, then 22 - 12 = 10, and the third target's 50 health takes
        // the last 10. One second at speed 10 would have reached the fourth at x = 8.
        Assert.Equal(new[] { 30f }, weak[0].hits);
        Assert.Equal(new[] { 22f }, weak[1].hits);
        Assert.Equal(new[] { 10f }, weak[2].hits);
        Assert.Empty(weak[3].hits);
        Assert.False(shot.gameObject);
    }

    [Fact]
    public void Anything_without_readable_health_takes_the_whole_budget_and_stops_the_bullet()
    {
        var post = ShotRange.Target(0.5f);
        var shot = ShotRange.Shot(speed: 0, budget: 25);
        var damage = shot.GetComponent<GiveDamageToEnemy>()!;

        HeadlessRunner.Step(2);

        Assert.Equal(new[] { 25f }, post.hits);
        // With no health to subtract, no rest can be worked out, so the budget drops to 0.
        Assert.Equal(0, damage.Damage);
        Assert.False(shot.gameObject);
    }

    [Fact]
    public void A_spent_bullet_hits_nothing_more_in_the_frame_it_is_destroyed()
    {
        var effect = GameObject.CreateTemplate("Spark");
        var front = ShotRange.Target(0.4f, health: 100);
        var back = ShotRange.Target(0.6f, health: 100);
        var shot = ShotRange.Shot(speed: 0, budget: 25);
        shot.DestroyEffect = effect;

        HeadlessRunner.Step(2);

        // Either target may be met first, so only the sum is fixed. One effect and one sound show
        // that the shot ended once.
        Assert.Equal(1, front.hits.Count + back.hits.Count);
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("Spark"));
        Assert.Single(_range.mixer.oneShots);
    }

    [Fact]
    public void A_shot_without_a_damage_behaviour_plays_its_sound_and_flies_on()
    {
        var enemy = ShotRange.Target(0.5f, health: 10);
        var shot = ShotRange.Shot(speed: 0);

        HeadlessRunner.Step(3);

        Assert.True(shot.gameObject);
        Assert.Empty(enemy.hits);
        Assert.NotEmpty(_range.mixer.oneShots);
    }
}
