/*
 * Collects pickups by real trigger contact in a headless level and checks what the game gained.
 * The constructor builds the level with two coins already in it, Item adds further pickups, and
 * Touch moves the hero onto one and steps the simulation so the pickup collects itself. Tests read
 * a counter or the points first and compare the difference afterwards. Everything goes through the
 * one _level, so it has to exist before a touch or a counter read.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.enemies;

namespace Varnelholt.Game.Tests.pickups;

/// <summary>Collecting each kind of pickup, what it adds and shows, and its return at a respawn.</summary>
public sealed class PickupTests
{
    CoinItem _returning = null!;
    CoinItem _once = null!;
    readonly EnemyLevel _level;

    public PickupTests()
    {
        _level = new EnemyLevel(() =>
        {
            // The callback runs inside the EnemyLevel constructor, so both coins belong to the
            // level from the start and can be used by the first line of a test.
            _returning = Item<CoinItem>(5);
            _once = Item<CoinItem>(7, c => c.isRespawnCheckPoint = false);
        });
    }

    internal static T Item<T>(float x, Action<T>? configure = null, float y = 1)
        where T : PickupItem, new()
    {
        var go = new GameObject(typeof(T).Name) { layer = LayerMask.NameToLayer("Items") };
        go.transform.position = new Vector3(x, y, 0);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.4f;
        // The object stays inactive while the component is added and configured, so the item's
        // start-up code meets the values set by configure once the object is switched on.
        go.SetActive(false);
        var item = go.AddComponent<T>();
        configure?.Invoke(item);
        go.SetActive(true);
        return item;
    }

    void Touch(PickupItem item)
    {
        var p = item.transform.position;
        // The hero goes to the item's x but to a fixed height of 1, which matches Item's default
        // y.
        _level.PlaceHero(p.X, 1);
        HeadlessRunner.Step(2);
    }

    /// <summary>
    /// The columns are kind, amount given, expected rise of the counter, expected points and text.
    /// Points depend on the kind alone: a coin pickup worth 0 still pays 25.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Kinds => new()
    {
        { "coin", 12, 12, 25, "+12" },
        { "coin", 0, 0, 25, "" }, // no text for nothing, but the points and the hiding still happen
        { "bullet", 3, 3, 5, "+3" },
        { "damage", 3, 3, 5, "+3 damage" },
        { "heart", 1, 1, 25, "+1" },
        { "health", 30, 30, 0, "+30" },
        { "health", 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_pickup_adds_to_its_counter_and_the_points_and_shows_its_amount(string kind, int amount, int added, int points, string text)
    {
        var game = _level.Game;
        // Starting at 50 leaves room for the 30 of the health row; nearer the maximum the gain
        // would be cut and differ from the expected one.
        game.Health = 50;
        (PickupItem Item, Func<int> Counter) made = kind switch
        {
            "coin" => (Item<CoinItem>(20, c => c.coinToAdd = amount), () => game.Coin),
            "bullet" => (Item<BulletItem>(20, c => c.bulletToAdd = amount), () => game.Bullet),
            "damage" => (Item<DamageItem>(20, c => c.damageToAdd = amount), () => game.Damage),
            "heart" => (Item<HeartItem>(20, c => c.liveToAdd = amount), () => game.Live),
            _ => (Item<HealthItem>(20, c => c.healthToGive = amount), () => game.Health),
        };
        // The counter is a function, not a number, because it is read once before the touch and
        // again after it.
        var (item, counter) = made;
        var before = (counter(), game.Point);

        Touch(item);

        Assert.Equal((before.Item1 + added, before.Point + points), (counter(), game.Point));
        Assert.Equal(text == "" ? Array.Empty<string>() : new[] { text }, _level.Texts);
        Assert.False(item.gameObject.activeSelf);
    }

    [Fact]
    public void Healing_stops_at_the_heros_maximum()
    {
        _level.Game.Health = 90;

        Touch(Item<HealthItem>(20, h => h.healthToGive = 50));

        Assert.Equal(_level.Hero.maxHealth, _level.Game.Health);
    }

    [Fact]
    public void Only_the_hero_collects()
    {
        var item = Item<CoinItem>(20);
        var other = new GameObject("Crate");
        other.transform.position = new Vector3(20, 1, 0);
        other.AddComponent<BoxCollider2D>();
        // A kinematic body is not pulled down by gravity, so the crate keeps overlapping the coin
        // at (20, 1) during the steps.
        other.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var coins = _level.Game.Coin;

        HeadlessRunner.Step(3);

        Assert.True(item.gameObject.activeSelf);
        Assert.Equal(coins, _level.Game.Coin);
    }

    [Fact]
    public void Collected_items_return_at_a_respawn_at_their_checkpoint_unless_told_not_to()
    {
        Touch(_returning);
        Touch(_once);
        // Read after both coins were taken, so the final +1 can come only from collecting
        // _returning a second time.
        var coins = _level.Game.Coin;
        Assert.False(_returning.gameObject.activeSelf);
        Assert.False(_once.gameObject.activeSelf);

        _level.Respawn(0);

        Assert.True(_returning.gameObject.activeSelf);
        Assert.False(_once.gameObject.activeSelf);
        Touch(_returning);
        Assert.Equal(coins + 1, _level.Game.Coin);
    }
}
