/*
 * Drives the hero's hits, death, finish and respawn directly and checks the health, lives and
 * state kept by the game together with the hero's own velocity, layer and input. TakeDamage is the
 * main path: it lowers the game's health, shows a text below the menu, may end the run, and then
 * applies knockback when the force is not zero. Instigator supplies the object whose side of the
 * hero decides the direction of the throw. Each test gets a freshly reset level from the
 * constructor.
 */
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>Damage, knockback, death and respawn of the hero in a level built in code, with the texts it shows.</summary>
public sealed class PlayerHealthTests
{
    readonly LevelFixture _level;
    readonly MenuManager _menu;

    /// <summary>
    /// The text template is completed before Load passes it to the game, and the menu that receives
    /// the texts is in place before the level starts.
    /// </summary>
    public PlayerHealthTests()
    {
        LevelFixture.ResetProgram();
        var template = GameObject.CreateTemplate("FloatingText");
        var label = new GameObject("Label").AddComponent<Text>();
        label.transform.SetParent(template.transform);
        template.AddComponent<FloatingText>().floatingText = label;
        _level = new LevelFixture { ConfigureGame = g => g.FloatingText = template }.Load();
        _menu = new GameObject("Canvas").AddComponent<MenuManager>();
        _menu.gameObject.AddComponent<Canvas>();
        new GameObject("Main Camera").AddComponent<Camera>();
        _level.Start();
    }

    Player Hero => _level.Hero;

    /// <summary>
    /// The sign of dx picks the side the hit comes from: -1 is left of the hero, which throws it
    /// right.
    /// </summary>
    GameObject Instigator(float dx)
    {
        var go = new GameObject("Enemy");
        go.transform.position = Hero.transform.position + new Vector3(dx, 0, 0);
        return go;
    }

    string[] Texts => _menu.GetComponentsInChildren<FloatingText>().Select(t => t.floatingText!.text).ToArray();

    /// <summary>
    /// Damage loses its fraction before it is applied, so 2.9 takes 2. Health is not clamped: 5 -
    /// 30 is stored as -25, while the text is limited to the 5 that were left. Reaching exactly 0
    /// already ends the run and costs one of the 10 lives.
    /// </summary>
    [Theory]
    [InlineData(100, 2.9f, 98, "-2", false)]
    [InlineData(100, 0f, 100, "-0", false)]
    [InlineData(5, 30f, -25, "-5", true)] // the text shows only the health that was left
    [InlineData(20, 20f, 0, "-20", true)]
    public void Damage_is_truncated_shown_and_ends_the_run_at_zero(int health, float damage, int left, string text, bool over)
    {
        _level.Game.Health = health;

        // The zero force leaves knockback out of this test.
        Hero.TakeDamage(damage, Vector2.Zero, Instigator(-1));

        Assert.Equal(left, _level.Game.Health);
        Assert.Equal(new[] { text }, Texts);
        Assert.Equal(over, _level.Game.State == GameManager.GameState.Dead);
        Assert.Equal(!over, Hero.isPlaying);
        Assert.Equal(over ? 9 : 10, _level.Game.SavedLives);
    }

    /// <summary>
    /// The horizontal speed points away from the instigator and is at least 10, so 3 becomes 10 and
    /// 12 stays 12. The vertical speed is reversed and held between 5 and 15: 7 becomes -7, -20
    /// becomes 15, and 0 becomes -5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 10f, -5f)] // standing: pressed down, not lifted
    [InlineData(1f, 3f, -20f, -10f, 15f)] // falling fast: thrown up, capped
    [InlineData(-1f, 12f, 7f, 12f, -7f)]
    public void A_hit_with_force_throws_the_hero_away_from_its_instigator(float instigatorDx, float vx, float vy, float expectedX, float expectedY)
    {
        Hero.velocity = new Vector3(vx, vy, 0);

        Hero.TakeDamage(1, new Vector2(1, 1), Instigator(instigatorDx));

        Assert.Equal(new Vector3(expectedX, expectedY, 0), Hero.velocity);
    }

    [Fact]
    public void A_fatal_hit_with_force_kills_then_replaces_the_drift_with_the_knockback()
    {
        _level.Game.Health = 5;

        // A force of (5, 5) gives the same -10 and -5 as (1, 1) would, so its size does not scale
        // the throw.
        Hero.TakeDamage(10, new Vector2(5, 5), Instigator(1));

        Assert.False(Hero.isPlaying);
        Assert.Equal(new Vector3(-10, -5, 0), Hero.velocity);
        // Gravity stays off, so the knockback overwrites the velocity of the dead hero but not the
        // rest of its death state.
        Assert.Equal(0f, Hero.gravity);
    }

    [Fact]
    public void In_god_mode_a_hit_only_shows_a_miss()
    {
        Hero.GodMode = true;
        Hero.velocity = new Vector3(1, 2, 0);

        // The force is not zero here, so the unchanged velocity shows that god mode skips the
        // knockback as well as the damage.
        Hero.TakeDamage(50, new Vector2(1, 1), Instigator(-1));

        Assert.Equal(100, _level.Game.Health);
        Assert.Equal(new Vector3(1, 2, 0), Hero.velocity);
        Assert.Equal(new[] { "miss" }, Texts);
    }

    [Fact]
    public void Death_lets_the_hero_drift_up_through_the_level_and_a_respawn_brings_it_back()
    {
        var start = Hero.transform.position;
        _level.Game.GameOver();

        Assert.Equal("Death", LayerMask.LayerToName(Hero.gameObject.layer));
        Assert.False(Hero.controller.HandlePhysic);
        HeadlessRunner.Step(60);
        // The drift is 0.5 units a second, and 60 frames make one second.
        Assert.Equal(start.Y + 0.5f, Hero.transform.position.Y, 2);

        // Dead: hits, jumps and moves do nothing, healing still works.
        _level.Game.Health = 50;
        Hero.TakeDamage(10, Vector2.Zero, Instigator(1));
        Hero.Jump();
        Hero.MoveRight();
        // Healing is capped at the full 100, and a null instigator is accepted.
        Hero.GiveHealth(500, null);
        Assert.Equal(100, _level.Game.Health);
        Assert.Equal(Vector2.Zero, Hero.input);
        Assert.Equal(new Vector3(0, 0.5f, 0), Hero.velocity);

        Hero.RespawnAt(new Vector2(10, 1));
        Assert.True(Hero.isPlaying);
        Assert.True(Hero.controller.HandlePhysic);
        Assert.Equal("Player", LayerMask.LayerToName(Hero.gameObject.layer));
        HeadlessRunner.Step(60);
        // A second later the hero is still at height 1, so it neither drifts up nor sinks: gravity
        // and ground contact work again.
        Assert.Equal(1f, Hero.transform.position.Y, 3);
    }

    [Fact]
    public void Finishing_stops_the_hero_where_it_stands()
    {
        Hero.MoveRight();
        Hero.GameFinish();
        Hero.TakeDamage(10, Vector2.Zero, Instigator(1));

        Assert.False(Hero.isPlaying);
        Assert.Equal(Vector2.Zero, Hero.input);
        Assert.Equal(100, _level.Game.Health);
        // Unlike death, finishing leaves the controller's physics on.
        Assert.True(Hero.controller.HandlePhysic);
    }

    [Fact]
    public void Stomp_damage_adds_the_run_damage_and_the_pet_bonus_and_doubles_with_the_power_up()
    {
        _level.Game.Damage = 10;
        Hero.damageFromPet = 2;
        // The run's 10 plus the pet's 2 gives 12, and the stomp's own 5 makes 17. The power-up
        // doubles that whole sum to 34, not just the stomp's share.
        Assert.Equal((12, 17), (Hero.damageCal, Hero.damageStompCal));
        Hero.doubleDamageStomp = true;
        Assert.Equal(34, Hero.damageStompCal);
    }
}
