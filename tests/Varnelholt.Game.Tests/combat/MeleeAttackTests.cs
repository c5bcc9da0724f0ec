/*
 * Checks the timing, damage and target choice of a melee attack by running the game loop headless.
 * Tests start a strike through the attack itself or through the hero, then advance simulated time
 * with HeadlessRunner and read the hits each target recorded. The range in _at supplies the hero,
 * melee component, mixer and game that the checks share. Nothing lands until time is advanced, so
 * every expectation sits behind a run or step.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.combat;

public sealed class MeleeAttackTests
{
    readonly HeroRange _at = new();

    /// <summary>What the strike circle finds, in the order the query gives it.</summary>
    List<GameObject> InCircle() => Physics2D.OverlapCircleAll(_at.melee.MeleePoint!.position.XY(), _at.melee.areaSize, _at.melee.CollisionMask)
        .Select(c => c.gameObject).ToList();

    [Fact]
    public void After_the_wind_up_the_strike_hits_with_its_own_damage_and_push_and_the_sound_plays()
    {
        // The list keeps both the push and its sender, so Single() below also proves the event was
        // raised once.
        var enemy = HeroRange.Target(0.8f, health: 100);
        var pushes = new List<(Vector2, GameObject)>();
        enemy.Struck += pushes.Add;

        // The 99 passed in must leave no trace: the hit recorded below is the component's own 30.
        Assert.True(_at.melee.Attack(99));
        HeadlessRunner.RunFor(0.13f);
        Assert.Empty(enemy.hits);
        Assert.True(_at.melee.isAttacking);

        // The hit falls between 0.13 s and 0.17 s, while the flag outlives it and drops between
        // 0.47 s and 0.55 s.
        HeadlessRunner.RunFor(0.04f);
        Assert.Equal(new[] { 30f }, enemy.hits);
        Assert.Equal((new Vector2(3, 2), _at.Hero.gameObject), pushes.Single());
        Assert.Contains(_at.mixer.oneShots, s => s.clip == "swing");

        HeadlessRunner.RunFor(0.3f);
        Assert.True(_at.melee.isAttacking);
        HeadlessRunner.RunFor(0.08f);
        Assert.False(_at.melee.isAttacking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_strike_hits_the_first_receiver_found_or_all_of_them_and_passes_over_a_wall_and_a_coin(bool multiDamage)
    {
        // The wall and the coin are made first, so the query meets them before the enemies.
        HeroRange.Target(0.6f, layer: "Ground").RemoveReceiver();
        var coin = new GameObject("Coin") { layer = LayerMask.NameToLayer("Items") };
        coin.transform.position = new Vector3(0.7f, 1, 0);
        coin.AddComponent<CircleCollider2D>().radius = 0.2f;
        var enemies = new[] { HeroRange.Target(0.8f, health: 100), HeroRange.Target(1.0f, health: 100) };
        var far = HeroRange.Target(3, health: 100);
        _at.melee.multiDamage = multiDamage;
        HeadlessRunner.Step();
        // The order is read from the same query before striking, so the single-hit case need not
        // assume which enemy comes first. Four are found: wall, coin and two enemies, with the
        // target at x = 3 out of reach.
        var order = InCircle();
        Assert.Equal(4, order.Count);
        Assert.Equal("Target 0.6", order[0].name);

        _at.melee.Attack(0);
        HeadlessRunner.RunFor(0.2f);

        var struck = enemies.Where(e => e.hits.Count > 0).Select(e => e.gameObject).ToList();
        var receivers = order.Where(o => o.GetComponent<Enemy>() is not null).ToList();
        Assert.Equal(multiDamage ? receivers : receivers.Take(1), struck);
        Assert.Empty(far.hits);
    }

    [Fact]
    public void A_new_strike_waits_for_the_attack_rate_and_the_first_sequence_to_end_clears_the_flag()
    {
        var enemy = HeroRange.Target(0.8f, health: 100);

        Assert.True(_at.melee.Attack(0));
        HeadlessRunner.RunFor(0.1f);
        Assert.False(_at.melee.Attack(0));
        HeadlessRunner.RunFor(0.12f);
        Assert.True(_at.melee.Attack(0));

        // This is 0.52 s after the first strike but only 0.3 s after the second, so the flag was
        // cleared by the first sequence while the second was still running. The second hit counts
        // all the same.
        HeadlessRunner.RunFor(0.3f);
        Assert.False(_at.melee.isAttacking);
        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(2, enemy.hits.Count);
    }

    [Fact]
    public void A_strike_started_just_before_the_hero_dies_still_lands()
    {
        var enemy = HeroRange.Target(0.8f, health: 100);
        _at.Hero.MeleeAttack();
        _at.Game.GameOver();

        HeadlessRunner.RunFor(0.2f);

        Assert.Single(enemy.hits);
        // After game over a new request adds no hit, even with 0.5 s to pass the wind-up.
        _at.Hero.MeleeAttack();
        HeadlessRunner.RunFor(0.5f);
        Assert.Single(enemy.hits);
    }
}
