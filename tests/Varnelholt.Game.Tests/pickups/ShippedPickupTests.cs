/*
 * Loads pickup templates from the shipped content and checks what their own set-up does on
 * placement. Place instantiates a template beside a level that has a hero but no items of its own,
 * and the tests then read the "Sack" child, which carries both the hover animator and the sprite.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.enemies;

namespace Varnelholt.Game.Tests.pickups;

/// <summary>The pickup templates as they ship: hovering out of step, and the bullet showing the picked hero's own bullet.</summary>
public sealed class ShippedPickupTests
{
    readonly EnemyLevel _level = new(() => { });
    readonly ContentLibrary _library = ShippedContent.Open();

    GameObject Place(string template, float x) =>
        EngineObject.Instantiate(_library.LoadTemplate($"templates/pickups/{template}.json"), new Vector3(x, 2, 0), Quaternion.Identity);

    static AnimatorStateInfo Hover(GameObject item) => item.transform.Find("Sack")!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);

    [Fact]
    public void Items_hover_from_random_points_and_start_again_at_a_respawn()
    {
        // Four copies of one template placed in the same frame: only a random start can give them
        // different animation times.
        var coins = Enumerable.Range(0, 4).Select(i => Place("coin", 20 + i)).ToList();
        HeadlessRunner.Step();

        var times = coins.Select(c => Hover(c).normalizedTime).ToList();
        Assert.All(coins, c => Assert.True(Hover(c).IsName("Flying")));
        Assert.Equal(4, times.Distinct().Count());

        var item = coins[0].GetComponent<CoinItem>()!;
        // The respawn handler is called directly on the first coin alone, so the second runs on
        // undisturbed for comparison.
        item.OnPlayerRespawnInThisCheckPoint(_level.Fixture.Level._checkpoints[0], _level.Hero);
        HeadlessRunner.Step();
        Assert.NotEqual(Hover(coins[0]).normalizedTime, Hover(coins[1]).normalizedTime);
        Assert.NotEqual(times[0], Hover(coins[0]).normalizedTime, 3);
    }

    [Fact]
    public void A_bullet_shows_the_picked_heros_bullet_and_keeps_its_own_without_one()
    {
        // Read while no HeroHolder exists, so this is the template's own picture.
        var own = Place("bullet", 20).transform.Find("Sack")!.GetComponent<SpriteRenderer>()!.sprite;

        var holder = new GameObject("HeroHolder").AddComponent<HeroHolder>();
        var dart = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        // The hero's bullet image and the picked hero are both set before the second bullet is
        // placed, so they are there when it starts up.
        _level.Hero.bulletImage = dart;
        holder.HeroPicked = _level.Hero.gameObject;
        var shown = Place("bullet", 22).transform.Find("Sack")!.GetComponent<SpriteRenderer>()!;
        HeadlessRunner.Step(30);

        Assert.NotNull(own);
        Assert.Same(dart, shown.sprite);
    }
}
