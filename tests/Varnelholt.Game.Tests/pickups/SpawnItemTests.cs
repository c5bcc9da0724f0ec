/*
 * Follows items dropped into the level, from the launch velocity through the flight to collection
 * or expiry. Drop first moves the hero to the landing spot and then instantiates a template there,
 * so a test that wants the item left alone has to move the hero away again. The last test checks
 * that a template without a dynamic body is rejected, both when instantiated and when an enemy is
 * created with it.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.enemies;

namespace Varnelholt.Game.Tests.pickups;

/// <summary>Dropped items: the launch, the flight the hero cannot catch, settling and the lifetime.</summary>
public sealed class SpawnItemTests
{
    readonly EnemyLevel _level = new(() => { });

    GameObject Drop(GameObject template, float x)
    {
        // With the hero standing right at the drop, a coin not yet collected is explained by its
        // flight and not by distance.
        _level.PlaceHero(x);
        return EngineObject.Instantiate(template, new Vector3(x, 1, 0), Quaternion.Identity);
    }

    [Fact]
    public void A_drop_flies_where_the_hero_cannot_catch_it_then_hangs_still_and_can_be_collected()
    {
        var coins = _level.Game.Coin;
        var drop = Drop(EnemyDamageTests.CoinDrop(), 10);
        var body = drop.GetComponent<Rigidbody2D>()!;
        // The launch is already in the velocity when Instantiate returns, before any physics step.
        Assert.Equal(new Vector2(0, 4), body.velocity);
        Assert.Equal("Sceneries", LayerMask.LayerToName(drop.layer));

        // The flight ends between 0.6 and 0.7 seconds: up to the first the coin cannot be taken,
        // after the second its body is kinematic and still.
        HeadlessRunner.RunFor(0.6f);
        Assert.True(drop.activeSelf);
        Assert.Equal(coins, _level.Game.Coin);

        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(RigidbodyType2D.Kinematic, body.bodyType);
        Assert.Equal(Vector2.Zero, body.velocity);
        HeadlessRunner.Step(2);
        Assert.Equal(coins + 1, _level.Game.Coin);
        Assert.False(drop.activeSelf);
    }

    [Fact]
    public void A_drop_left_alone_is_gone_after_its_lifetime_and_one_that_does_not_fly_falls_on_its_layer()
    {
        var settling = Drop(EnemyDamageTests.CoinDrop(timeToLive: 2), 10);
        var falling = Drop(EnemyDamageTests.CoinDrop(hasFlying: false), 30);
        // Each Drop brought the hero along, so it is sent far off here to keep it from collecting
        // either item.
        _level.PlaceHero(-20);

        // 1.9 and then 2.1 seconds in total stand on either side of the two-second lifetime.
        HeadlessRunner.RunFor(1.9f);
        // A destroyed object converts to false, so this asks whether the item still exists, not
        // whether it is active.
        Assert.True(settling);
        Assert.Equal("Items", LayerMask.LayerToName(falling.layer));
        Assert.Equal(RigidbodyType2D.Dynamic, falling.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.True(falling.transform.position.Y < 1, "fell to the ground");

        HeadlessRunner.RunFor(0.2f);
        Assert.False(settling);
    }

    [Fact]
    public void The_launch_is_drawn_between_its_bounds()
    {
        var template = EnemyDamageTests.CoinDrop();
        var spawn = template.GetComponent<SpawnItem>()!;
        spawn.minForce = new Vector2(-2, 3);
        spawn.maxForce = new Vector2(2, 6);

        // The launch is random, so twenty draws are checked, each read before a step lets gravity
        // change it.
        for (var i = 0; i < 20; i++)
        {
            var v = Drop(template, 10).GetComponent<Rigidbody2D>()!.velocity;
            Assert.InRange(v.X, -2f, 2f);
            Assert.InRange(v.Y, 3f, 6f);
        }
    }

    [Fact]
    public void A_drop_without_a_moving_body_is_refused_naming_it_and_so_is_an_enemy_that_drops_it()
    {
        var template = EnemyDamageTests.CoinDrop();
        template.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        const string Problem = " has a SpawnItem but no dynamic Rigidbody2D: it is launched by physics";

        // The first message names the instantiated copy, hence "(Clone)"; the enemy's message
        // below names the template itself, as no copy has been made by then.
        var copy = Assert.Throws<ContentException>(() => EngineObject.Instantiate(template));
        Assert.Equal("dropped item 'CoinDrop(Clone)'" + Problem, copy.Message);
        var enemy = Assert.Throws<ContentException>(() => TestEnemy.Create(50, e => e.spawnItemsWhenDead = [template], name: "Imp"));
        Assert.Equal("enemy 'Imp' drops 'CoinDrop', which" + Problem, enemy.Message);
    }
}
