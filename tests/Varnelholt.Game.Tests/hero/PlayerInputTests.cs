/*
 * Feeds simulated keys, pad buttons and on-screen button calls into a started level and reads the
 * result from the hero's input and velocity. Device events queued through InputFeed reach the hero
 * only when a frame is stepped, so each press or release is followed by HeadlessRunner.Step before
 * the check. Calls on the on-screen relay act at once and need no frame.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>Keys and pad buttons reaching the hero through the game's own action document.</summary>
public sealed class PlayerInputTests
{
    readonly LevelFixture _level;

    /// <summary>
    /// Half a second passes before a test presses anything, since the jump tests expect a full jump
    /// from the ground.
    /// </summary>
    public PlayerInputTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture().Load().Start();
        HeadlessRunner.RunFor(0.5f);
    }

    Player Hero => _level.Hero;

    [Fact]
    public void The_compiled_document_is_the_one_the_engine_tests_read()
    {
        var fixture = Path.Combine(ShippedContent.RepoRoot(), "tests", "Varnelholt.Engine.Tests", "Input", "Fixtures", "PlayerInputActions.json");
        // The engine tests keep their own copy of the action document, so a change to one must be
        // made in both. Only the file is trimmed: it may end in a newline, the constant may not.
        Assert.Equal(PlayerInputActions.Document, File.ReadAllText(fixture).TrimEnd());

        var actions = new PlayerInputActions();
        Assert.Equal(new[] { "Move", "Jump", "RangeAttack", "MeleeAttack" }, actions.Select(a => a.name));
        // The typed property and the lookup by path must yield the same action object, or a
        // handler added through one would be missed through the other.
        Assert.Same(actions.Player.Jump, actions.asset.FindAction("Player/Jump"));
    }

    /// <summary>
    /// Each axis is summed separately and the result is not normalised: D with S gives (1, -1), not
    /// about (0.71, -0.71), and A with D cancels to 0.
    /// </summary>
    public static TheoryData<KeyCode[], Vector2> Directions => new()
    {
        { new[] { KeyCode.D }, new Vector2(1, 0) },
        { new[] { KeyCode.LeftArrow }, new Vector2(-1, 0) },
        { new[] { KeyCode.D, KeyCode.S }, new Vector2(1, -1) }, // a diagonal still drops through platforms
        { new[] { KeyCode.LeftArrow, KeyCode.UpArrow }, new Vector2(-1, 1) },
        { new[] { KeyCode.A, KeyCode.D }, new Vector2(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_held_direction_counts_a_full_step(KeyCode[] keys, Vector2 expected)
    {
        // The keys all go down before the frame runs, so the hero sees the combination at once.
        foreach (var key in keys)
        {
            InputFeed.PressKey(key);
        }

        HeadlessRunner.Step();
        Assert.Equal(expected, Hero.input);

        foreach (var key in keys)
        {
            InputFeed.ReleaseKey(key);
        }

        HeadlessRunner.Step();
        Assert.Equal(Vector2.Zero, Hero.input);
    }

    [Fact]
    public void Holding_right_and_pressing_jump_jumps_on_the_run_and_letting_go_early_cuts_the_rise()
    {
        InputFeed.PressKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
        InputFeed.PressKey(KeyCode.Space);
        HeadlessRunner.Step();
        Assert.Equal(new Vector2(1, 0), Hero.input);
        // A speed above 14 marks the full ground jump, since a low jump starts well below it.
        Assert.True(Hero.velocity.Y > 14);

        InputFeed.ReleaseKey(KeyCode.Space);
        HeadlessRunner.Step();
        // Letting go cuts the rise to minJumpVelocity, and that frame's gravity takes it strictly
        // below.
        Assert.True(Hero.velocity.Y < Hero.minJumpVelocity);
    }

    [Fact]
    public void The_gamepad_moves_and_jumps_the_hero_too()
    {
        // The pad is connected before its buttons are pressed, and both presses then arrive in the
        // same frame.
        InputFeed.ConnectGamepad(0);
        InputFeed.PressGamepadButton(0, GamepadButton.DpadLeft);
        InputFeed.PressGamepadButton(0, GamepadButton.South);
        HeadlessRunner.Step();

        Assert.Equal(new Vector2(-1, 0), Hero.input);
        Assert.True(Hero.velocity.Y > 14);
    }

    [Fact]
    public void While_sliding_a_new_direction_is_ignored_but_letting_go_still_stops()
    {
        InputFeed.PressKey(KeyCode.D);
        HeadlessRunner.Step();
        Hero.isSliding = true;
        InputFeed.PressKey(KeyCode.W);
        HeadlessRunner.Step();
        // Without the slide, D with W would give (1, 1). The old input stays untouched.
        Assert.Equal(new Vector2(1, 0), Hero.input);

        // Set again so the release is tested during a slide whatever the last frame did to the
        // flag.
        Hero.isSliding = true;
        InputFeed.ReleaseKey(KeyCode.D);
        InputFeed.ReleaseKey(KeyCode.W);
        HeadlessRunner.Step();
        Assert.Equal(Vector2.Zero, Hero.input);
    }

    [Fact]
    public void The_on_screen_buttons_drive_the_hero_only_while_playing_and_show_the_range_button_with_bullets()
    {
        var relay = new GameObject("Controller").AddComponent<ControllerInput>();
        relay.rangeAttack = new GameObject("Range");
        _level.Game.Bullet = 0;
        // The button's visibility is refreshed from the bullet count as frames run, so each change
        // of Bullet needs a step.
        HeadlessRunner.Step();
        Assert.False(relay.rangeAttack.activeSelf);
        _level.Game.Bullet = 3;
        HeadlessRunner.Step();
        Assert.True(relay.rangeAttack.activeSelf);

        relay.MoveLeft();
        Assert.Equal(new Vector2(-1, 0), Hero.input);
        // Stopping while still playing clears the input first, so the zero at the end shows that
        // MoveRight was ignored in the menu.
        relay.StopMove();
        _level.Game.State = GameManager.GameState.Menu;
        relay.MoveRight();
        Assert.Equal(Vector2.Zero, Hero.input);
    }
}
