/*
 * Runs the real hero templates and the real first level from the shipped content, so a failure
 * here can come from the data as well as the code. The constructor resets the program and
 * registers the scenes, after which PlayFirstLevel can load one by name and wait until play
 * begins. Tests then move the hero straight to a hazard and step frames, which ties them to fixed
 * map coordinates.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>The shipped heroes in the shipped first level: its pit, its spikes and the continue key.</summary>
public sealed class ShippedHeroTests
{
    readonly ContentLibrary _library;

    public ShippedHeroTests()
    {
        LevelFixture.ResetProgram();
        _library = ShippedContent.Open();
        _library.RegisterScenes();
    }

    (GameManager Game, Player Hero) PlayFirstLevel()
    {
        SceneManager.LoadSceneNow("World 01-01");
        // The level is not playable at once after loading. The state check below stops a test
        // early if play has not begun in this time.
        HeadlessRunner.RunFor(2.5f);
        var game = GameManager.Instance!;
        Assert.Equal(GameManager.GameState.Playing, game.State);
        return (game, game.Player!);
    }

    [Fact]
    public void The_three_heroes_differ_in_air_jumps_wall_slides_and_weight()
    {
        var heroes = new[] { "hero1", "hero2", "hero3" }
            .Select(n => _library.LoadTemplate($"templates/heroes/{n}.json").GetComponent<Player>()!)
            .ToArray();

        Assert.Equal(new[] { 2, 1, 1 }, heroes.Select(h => h.numberOfJumpMax));
        Assert.Equal(new[] { false, true, false }, heroes.Select(h => h.allowSlideWall));
        Assert.True(heroes[2].moveSpeed < heroes[0].moveSpeed && heroes[2].maxJumpHeight < heroes[0].maxJumpHeight);
        // Engine objects convert to bool here, so one expression checks that the scene references
        // and effects are set. The sound is compared with null instead.
        Assert.All(heroes, h => Assert.True(h.handSlideWall && h.jumpDustPS && h.walkDustPS && h.anim && h.slideSound is not null));
    }

    /// <summary>
    /// The jump time is a divisor in the hero's gravity, so 0 has no usable result. Loading the
    /// template raises nothing: the check runs when a copy is instantiated, so the message carries
    /// the name ending in "(Clone)".
    /// </summary>
    [Theory]
    [InlineData("timeToJumpApex", "hero 'Hero1(Clone)' timeToJumpApex must be above 0 (it is 0)")]
    [InlineData("Controller2D", "hero 'Hero1(Clone)' has no Controller2D")]
    public void A_hero_without_its_jump_time_or_controller_is_refused_naming_it(string broken, string message)
    {
        var template = _library.LoadTemplate("templates/heroes/hero1.json");
        if (broken == "Controller2D")
        {
            // Removed immediately, because the copy is made in this same frame and would otherwise
            // still contain the controller.
            EngineObject.DestroyImmediate(template.GetComponent<Controller2D>()!);
        }
        else
        {
            template.GetComponent<Player>()!.timeToJumpApex = 0;
        }

        var error = Assert.Throws<ContentException>(() => EngineObject.Instantiate(template));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Falling_into_the_pit_ends_the_run_and_the_game_over_screen_continues_at_the_last_checkpoint()
    {
        // Makes the menus read the simulated devices, without which the Enter key below would not
        // reach the popup.
        Varnelholt.Engine.UI.UiInput.source = DeviceUiInput.instance;
        var (game, hero) = PlayFirstLevel();
        // Drops the hero over the pit, and 1.5 seconds leave time to fall in and die.
        hero.transform.position = new Vector3(47.5f, 4, 0);
        HeadlessRunner.RunFor(1.5f);

        Assert.Equal(GameManager.GameState.Dead, game.State);
        Assert.False(hero.isPlaying);

        // Enter presses the focused "continue" of the popup that opens 2 seconds after the death.
        HeadlessRunner.RunFor(2.1f);
        InputFeed.TapKey(KeyCode.Return);
        HeadlessRunner.Step();
        Assert.Equal(GameManager.GameState.Playing, game.State);
        Assert.True(hero.isPlaying);
        // Continuing puts the hero back at X 3.5, far left of the pit at 47.5.
        Assert.Equal(3.5f, hero.transform.position.X, 3);
    }

    [Fact]
    public void The_spikes_hurt_the_hero_and_bounce_it_off()
    {
        var (game, hero) = PlayFirstLevel();
        var health = game.Health;
        hero.transform.position = new Vector3(54.5f, 5, 0);
        HeadlessRunner.RunFor(0.1f);

        // Within the first 0.1 s exactly one hit of 20 lands, although the hero may touch the
        // spikes for several frames.
        Assert.Equal(health - 20, game.Health);

        // Pressed down onto them while falling, then thrown up while standing on them.
        var highest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            HeadlessRunner.Step();
            highest = MathF.Max(highest, hero.transform.position.Y);
        }

        Assert.True(game.Health <= health - 40, "standing on them keeps hurting, once per rate");
        // The hero was dropped from height 5, so going above 5.2 takes an upward throw. The peak
        // is tracked because the hero may be falling again by the last frame.
        Assert.True(highest > 5.2f, $"rose to {highest}");
    }

    [Fact]
    public void The_dead_hero_meets_no_zone_and_the_camera_is_bounded_by_the_map()
    {
        var (_, hero) = PlayFirstLevel();
        hero.Kill();
        // The layer is read after Kill, because dying moves the hero to another layer, and it is
        // that layer which must ignore "Default".
        Assert.True(Physics2D.GetIgnoreLayerCollision(hero.gameObject.layer, LayerMask.NameToLayer("Default")));

        var camera = EngineObject.FindObjectOfType<CameraFollow>()!;
        Assert.True(camera.isFollowing);
        Assert.Equal((0f, 150f), (camera._min.X, camera._max.X));
    }
}
