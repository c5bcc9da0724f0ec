/*
 * Checks the shipped training dummy and the projectile templates fired at it. The constructor
 * prepares a level, a canvas for the floating numbers and one dummy with 100 health at (6, 1); the
 * tests then damage it directly or launch shots and let frames pass. Health, the bar's scale, the
 * floating text and the effects left in the scene show the result.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>The shipped practice target and the shipped shots that hit it.</summary>
public sealed class TrainingDummyTests
{
    readonly GameObject _dummy;
    readonly Varnelholt.Engine.Content.ContentLibrary _library;
    readonly MenuManager _menu;

    public TrainingDummyTests()
    {
        LevelFixture.ResetProgram();
        _library = ShippedContent.Open();
        // Loaded before the level, because the fixture's configuration callback hands this
        // template to the game.
        var floating = _library.LoadTemplate("templates/ui/floating_text.json");
        new LevelFixture { CheckpointXs = new float[] { 0 }, ConfigureGame = g => g.FloatingText = floating }.Load();
        _menu = new GameObject("Canvas").AddComponent<MenuManager>();
        _menu.gameObject.AddComponent<Canvas>();
        _dummy = EngineObject.Instantiate(_library.LoadTemplate("templates/level/training_dummy.json"), new Vector3(6, 1, 0), Quaternion.Identity);
        HeadlessRunner.Step();
    }

    TrainingDummy Dummy => _dummy.GetComponent<TrainingDummy>()!;

    [Fact]
    public void A_hit_lowers_its_bar_shows_the_health_lost_and_rocks_it_and_a_spent_dummy_fills_up_again()
    {
        var bar = Dummy.HealthBar!;
        // The bar sits 1.35 above the dummy. Its own z is used in the expected value, so depth is
        // left unchecked.
        Assert.Equal(new Vector3(6, 1 + 1.35f, bar.transform.position.Z), bar.transform.position);

        Dummy.TakeDamage(30, Vector2.Zero, _dummy);
        HeadlessRunner.Step();
        Assert.Equal(0.7f, bar.forceGroundSprite!.localScale.X, 3);
        var text = _menu.GetComponentInChildren<FloatingText>()!.floatingText!;
        Assert.Equal(("-30", "#16EC93"), (text.text, text.color.ToHtml()));
        Assert.True(_dummy.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Hit"));

        // Only 70 health is left, so the number shows the 70 lost, not the 95 dealt. The bar
        // follows the value below zero: (70 - 95) / 100 = -0.25.
        Dummy.TakeDamage(95, Vector2.Zero, _dummy);
        Assert.Contains(_menu.GetComponentsInChildren<FloatingText>(), t => t.floatingText!.text == "-70");
        HeadlessRunner.Step();
        Assert.Equal(-0.25f, bar.forceGroundSprite.localScale.X, 3);

        // Waits just past the dummy's own refill delay, so the test follows the template if that
        // delay is changed.
        HeadlessRunner.RunFor(Dummy.refillDelay + 0.1f);
        Assert.Equal(100, Dummy.currentHealth);
        Assert.Equal(1, bar.forceGroundSprite.localScale.X, 3);
    }

    [Theory]
    [InlineData("templates/projectiles/sword_wave.json")]
    [InlineData("templates/projectiles/arrow.json")]
    [InlineData("templates/projectiles/orb.json")]
    public void Each_heros_shot_flies_to_the_dummy_hurts_it_and_ends_in_its_effect(string template)
    {
        var shot = EngineObject.Instantiate(_library.LoadTemplate(template), new Vector3(4, 1.2f, 0), Quaternion.Identity);
        shot.GetComponent<GiveDamageToEnemy>()!.Damage = 20;
        shot.GetComponent<SimpleProjectile>()!.Initialize(null, Vector2.UnitX, Vector2.Zero);

        // A destroyed engine object converts to false although the variable still holds a
        // reference, so the loop ends as soon as the shot is gone. The limit of 30 frames keeps a
        // shot that misses from looping on.
        for (var frame = 0; frame < 30 && shot; frame++)
        {
            HeadlessRunner.Step();
        }

        Assert.False(shot);
        Assert.Equal(80, Dummy.currentHealth);
        // One where the shot ended, one from the dummy itself.
        var effects = EngineObject.FindObjectsOfType<AutoDestroy>().Where(e => e.name.Contains("Effect")).ToList();
        Assert.Equal(2, effects.Count);
        // The effects must lie between the dummy's near side and its centre at x 6, so a shot that
        // flew through and ended behind it would fail.
        Assert.All(effects, e => Assert.InRange(e.transform.position.X, 5, 6));
    }

    [Fact]
    public void The_orb_turns_toward_a_dummy_above_its_path()
    {
        // Raises the dummy 1.8 above the orb's starting height. The orb is launched level, so it
        // can do its 20 damage only by turning upward.
        _dummy.transform.position = new Vector3(6, 3, 0);
        var orb = EngineObject.Instantiate(_library.LoadTemplate("templates/projectiles/orb.json"), new Vector3(3, 1.2f, 0), Quaternion.Identity);
        orb.GetComponent<SimpleProjectile>()!.Initialize(null, Vector2.UnitX, Vector2.Zero);
        orb.GetComponent<GiveDamageToEnemy>()!.Damage = 20;

        HeadlessRunner.RunFor(1);

        Assert.Equal(80, Dummy.currentHealth);
    }

    [Fact]
    public void Shots_stop_at_the_ground_and_pass_over_one_way_platforms()
    {
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.transform.position = new Vector3(2, 1, 0);
        ground.AddComponent<BoxCollider2D>();
        // Set up like the ground block on the other side; the layer is what makes the difference
        // for the arrows.
        var platform = new GameObject("Platform") { layer = LayerMask.NameToLayer("Platform") };
        platform.transform.position = new Vector3(-2, 1, 0);
        platform.AddComponent<BoxCollider2D>();
        var right = EngineObject.Instantiate(_library.LoadTemplate("templates/projectiles/arrow.json"), new Vector3(0, 1, 0), Quaternion.Identity);
        var left = EngineObject.Instantiate(_library.LoadTemplate("templates/projectiles/arrow.json"), new Vector3(0, 1, 0), Quaternion.Identity);
        left.GetComponent<SimpleProjectile>()!.Initialize(null, -Vector2.UnitX, Vector2.Zero);

        HeadlessRunner.RunFor(0.3f);

        Assert.False(right);
        Assert.True(left);
        // Beyond the platform centred at x -2, so the arrow has crossed it and is not merely still
        // on its way there.
        Assert.True(left.transform.position.X < -3);
    }
}
