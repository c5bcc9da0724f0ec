/*
 * Checks the unlimited-bullet and double-damage items from pickup to the respawn that ends them.
 * Load builds the level, the wave root with its spawners and both items, and each test calls it
 * first because the fields are empty until then. Touch moves the hero onto an item and away again,
 * after which the tests read flags on the hero, its range attack, the HUD, the spawners and the
 * level timer. Respawns go through the level helper, except in the last test, which plays with
 * keys and continues after a game over.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.enemies;

namespace Varnelholt.Game.Tests.pickups;

/// <summary>
/// The two power-ups in a level built in code with checkpoints at x = -5 and 30: the items stand at x = 2 (the first
/// checkpoint's section), the hero carries a range attack unless a test takes it away, and a HUD may be there.
/// </summary>
public sealed class PowerUpTests
{
    EnemyLevel _level = null!;
    BulletUnlimitedItem _bullets = null!;
    DamageDoubleItem _double = null!;
    GameObject _wave = null!;
    /// <summary>
    /// Filled by Load in the order of its spawners argument, so _spawners[0] is the first pair
    /// given.
    /// </summary>
    readonly List<EnemySpawner> _spawners = new();

    /// <summary>
    /// Leaving spawners out still creates the wave root, only with nothing under it. The returns
    /// flag goes to both items and decides whether they take part in a checkpoint respawn.
    /// </summary>
    void Load(bool withHud = true, bool withRange = true, (int Spawn, float Wait)[]? spawners = null, bool returns = true)
    {
        // _level is still null while this callback runs, since the field is assigned only when the
        // constructor returns; nothing in here may use it.
        _level = new EnemyLevel(() =>
        {
            if (withHud)
            {
                new GameObject("HUD").AddComponent<Menu_GUI>();
            }

            _wave = new GameObject("Wave");
            _wave.transform.position = new Vector3(20, 1, 0);
            foreach (var (spawn, wait) in spawners ?? [])
            {
                var spawner = new GameObject($"Spawner {spawn}").AddComponent<EnemySpawner>();
                spawner.transform.SetParent(_wave.transform, false);
                spawner.spawn = spawn;
                spawner.wait = wait;
                _spawners.Add(spawner);
            }

            _bullets = Item<BulletUnlimitedItem>(2, 1);
            _bullets.enemySpawnersObj = _wave;
            _bullets.isRespawnCheckPoint = returns;
            _double = Item<DamageDoubleItem>(2, 3);
            _double.isRespawnCheckPoint = returns;
        });
        if (withRange)
        {
            // The hero exists only once the level is built, so the range attack is added here
            // rather than in the callback.
            _level.Hero.gameObject.AddComponent<RangeAttack>();
        }

        // Gives the freshly added components their first frames before a test touches an item or
        // reads a flag.
        EnemyLevel.Run(0.2f);
    }

    static T Item<T>(float x, float y)
        where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name) { layer = LayerMask.NameToLayer("Items") };
        go.transform.position = new Vector3(x, y, 0);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.4f;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The hero is taken back to x = -5 after the contact. Left at (2, 3) on the double-damage
    /// item, it could drop onto the bullets standing below at height 1 and collect them as well,
    /// which would spoil the exact text and point checks.
    /// </summary>
    void Touch(Behaviour item)
    {
        _level.PlaceHero(item.transform.position.X, item.transform.position.Y);
        HeadlessRunner.Step(2);
        _level.PlaceHero(-5);
        HeadlessRunner.Step(2);
    }

    /// <summary>
    /// Looked up anew at each read and null for a hero loaded without a range attack, so tests use
    /// either ! or a ?? default.
    /// </summary>
    RangeAttack? Range => _level.Hero.GetComponent<RangeAttack>();

    Menu_GUI? Hud => EngineObject.FindObjectOfType<Menu_GUI>();

    int Timer => LevelManager.Instance!.currentTimer;

    /// <summary>
    /// Each spawner counts as its spawn number times the whole seconds of its wait. In the last row
    /// 2 x 6 and 12 x 1 both give 12, and ten more makes 22. The 0.9 row shows that the fraction is
    /// dropped and not rounded: 3 x 1 would lead to 13 instead of 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 4 }, new[] { 3.7f, 5.0f }, 30)] // 15 and 20: the larger, plus ten
    [InlineData(new[] { 3 }, new[] { 0.9f }, 10)] // a wait under a second counts as none
    [InlineData(new[] { 2, 12 }, new[] { 6.5f, 1.0f }, 22)]
    public void The_unlimited_bullets_wake_the_wave_and_set_the_timer_to_its_longest_spawner_plus_ten(int[] spawn, float[] wait, int timer)
    {
        Load(spawners: spawn.Zip(wait).ToArray());
        // Checked before the touch, so the later check proves that the item woke them.
        Assert.All(_spawners, s => Assert.False(s.active));

        Touch(_bullets);

        Assert.InRange(Timer, timer - 1, timer); // the countdown may have ticked since
        Assert.All(_spawners, s => Assert.True(s.active));
    }

    [Fact]
    public void Without_spawners_under_it_or_a_root_at_all_neither_the_timer_nor_a_spawner_changes()
    {
        Load(spawners: []);
        // A spawner on an inactive object under the root must count as no spawner: it neither sets
        // the timer nor is woken.
        var hidden = new GameObject("Hidden spawner").AddComponent<EnemySpawner>();
        hidden.transform.SetParent(_wave.transform, false);
        hidden.gameObject.SetActive(false);
        var before = Timer;

        Touch(_bullets);
        Assert.Equal(before, Timer);
        Assert.False(hidden.active);

        // The respawn puts the collected item back, so the same item can be touched a second time,
        // now with no root to search.
        _bullets.enemySpawnersObj = null;
        _level.Respawn(0);
        Touch(_bullets);
        Assert.Equal(before, Timer);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)] // no HUD in the scene
    [InlineData(true, false)] // a hero without a range attack
    public void Unlimited_bullets_add_bullets_points_and_the_flags_there_are(bool withHud, bool withRange)
    {
        Load(withHud, withRange, spawners: [(5, 3.7f)]);
        var game = _level.Game;
        var (bullets, points) = (game.Bullet, game.Point);

        Touch(_bullets);

        Assert.Equal((bullets + 10, points + 50), (game.Bullet, game.Point));
        Assert.Contains("+ unlimited", _level.Texts);
        Assert.False(_bullets.gameObject.activeSelf);
        // A missing component reads as false, so one comparison covers both a flag that was set
        // and a hero or scene that has nowhere to set it.
        Assert.Equal(withRange, Range?.unlimitedBullet ?? false);
        Assert.Equal(withHud, Hud?.bulletUnlimited ?? false);
        Assert.True(_spawners[0].active);
        // 5 spawns at 3 whole seconds make 15, plus ten is 25; the lower bound allows for one tick
        // of the countdown.
        Assert.InRange(Timer, 24, 25);
    }

    [Theory]
    [InlineData(true, 0, true)] // its own checkpoint: the power ends and the item is back
    [InlineData(true, 1, false)] // another checkpoint: the power stays
    [InlineData(false, 0, false)] // an item that does not come back keeps its power on
    public void A_respawn_at_the_items_checkpoint_ends_both_powers_and_brings_the_items_back(bool returns, int checkpoint, bool ends)
    {
        Load(returns: returns);
        Touch(_bullets);
        Touch(_double);
        // All four flags must be on first, or the rows that expect the powers to end could pass
        // without any power having been given.
        Assert.True(Range!.unlimitedBullet && Range.doubleDamage && _level.Hero.doubleDamageStomp && Hud!.bulletUnlimited);

        _level.Respawn(checkpoint);

        // Flags and items move in opposite directions: the powers are off exactly when the items
        // are back.
        Assert.Equal(!ends, Range.unlimitedBullet);
        Assert.Equal(!ends, Range.doubleDamage);
        Assert.Equal(!ends, _level.Hero.doubleDamageStomp);
        Assert.Equal(!ends, Hud!.bulletUnlimited);
        Assert.Equal(ends, _bullets.gameObject.activeSelf);
        Assert.Equal(ends, _double.gameObject.activeSelf);
    }

    [Fact]
    public void Double_damage_with_nothing_to_add_still_doubles_and_a_second_one_only_adds_its_counters()
    {
        Load();
        var game = _level.Game;
        game.Damage = 4;
        // Taken before the first pickup as the undoubled value that both later stomp checks are
        // built on.
        var stomp = _level.Hero.damageStompCal;
        var points = game.Point;

        Touch(_double);
        Assert.Equal(2 * stomp, _level.Hero.damageStompCal);
        Assert.True(Range!.doubleDamage);
        // The whole list is compared, so an extra text for the zero amount would fail here.
        Assert.Equal(new[] { "x2 damage" }, _level.Texts);
        Assert.Equal(points + 5, game.Point);

        // Placed at x = 6, clear of the items at x = 2, so this touch collects nothing else.
        var second = Item<DamageDoubleItem>(6, 1);
        second.damageToAdd = 1;
        Touch(second);
        Assert.Equal(5, game.Damage);
        Assert.Equal(points + 10, game.Point);
        // The added point goes into the base before the doubling, and the doubling applies once:
        // with a stomp of 10 the result is 22, where a second doubling would give 44.
        Assert.Equal(2 * (stomp + 1), _level.Hero.damageStompCal);
    }

    [Fact]
    public void A_hero_without_a_range_attack_gets_the_double_stomp_and_loses_it_at_its_checkpoint()
    {
        Load(withRange: false);
        Touch(_double);
        Assert.True(_level.Hero.doubleDamageStomp);

        _level.Respawn(0);
        Assert.False(_level.Hero.doubleDamageStomp);
        Assert.True(_double.gameObject.activeSelf);
    }

    [Fact]
    public void Played_by_the_keys_the_hero_runs_into_the_power_and_loses_it_when_it_continues_from_the_checkpoint()
    {
        Load(spawners: [(4, 5f)]);
        // Starts the hero left of the bullets at x = 2, so holding the right arrow carries it
        // through them at ground height.
        _level.PlaceHero(-1);
        HeadlessRunner.Step();

        InputFeed.PressKey(KeyCode.RightArrow);
        HeadlessRunner.RunFor(1.5f);
        InputFeed.ReleaseKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
        Assert.True(Range!.unlimitedBullet);
        Assert.True(Hud!.bulletUnlimited);
        // 4 spawns at 5 seconds make 20, plus ten is 30.
        Assert.InRange(Timer, 29, 30);

        // This takes the player's way back, a game over and then a continue, instead of the level
        // helper's Respawn.
        _level.Game.GameOver();
        HeadlessRunner.RunFor(1f);
        _level.Game.GotoCheckPoint();
        HeadlessRunner.Step();

        Assert.False(Range.unlimitedBullet);
        Assert.False(Hud.bulletUnlimited);
        Assert.True(_bullets.gameObject.activeSelf);
        Assert.All(_spawners, s => Assert.False(s.active));
    }
}
