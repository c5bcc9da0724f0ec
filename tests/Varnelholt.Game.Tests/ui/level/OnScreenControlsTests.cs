/*
 * Presses the HUD's on-screen buttons with a scripted mouse and checks what reaches the hero, then
 * checks that keys and a pad take over from them. xUnit makes a new instance for each test, so
 * each one starts in a freshly loaded level that is already in play. A test feeds InputFeed, runs
 * frames through HeadlessRunner so the level reads that input, and then looks at the Player's
 * input and velocity or at whether the controls are shown.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.level;

/// <summary>The on-screen buttons of the shipped HUD, pressed with the mouse through the real devices.</summary>
public sealed class OnScreenControlsTests
{
    readonly MenuLevel _level = new MenuLevel(devices: true).Play();

    static GameObject Controller => MenuLevel.Menu.GUI!.GetComponent<Menu_GUI>()!.Controller!;

    static Player Hero => MenuLevel.Game.Player!;

    /// <summary>
    /// Aims at the centre of the button's current screen rectangle, so the tests follow the layout.
    /// It only moves the pointer; pressing is left to the caller.
    /// </summary>
    static void PointAt(string button)
        => InputFeed.MoveMouse(Controller.transform.Find(button)!.GetComponent<RectTransform>()!.GetScreenRect().center);

    [Fact]
    public void Holding_a_direction_runs_the_hero_until_the_button_is_let_go()
    {
        HeadlessRunner.RunFor(0.5f);
        var x = Hero.transform.position.X;
        PointAt("Right");
        InputFeed.PressMouseButton();
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(new Vector2(1, 0), Hero.input);
        // More than 1 unit in half a second means an average above 2 units a second.
        Assert.True(Hero.transform.position.X > x + 1f);

        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();
        Assert.Equal(Vector2.Zero, Hero.input);
    }

    [Fact]
    public void A_jump_tapped_inside_one_frame_still_jumps_and_is_cut_short()
    {
        HeadlessRunner.RunFor(0.5f);
        PointAt("Jump");
        // The pointer rests on the button for a frame first, so the next frame holds nothing but
        // the press and the release.
        HeadlessRunner.Step();
        InputFeed.PressMouseButton();
        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();

        Assert.True(Hero.velocity.Y > 0f, "the press jumped");
        Assert.True(Hero.velocity.Y <= Hero.minJumpVelocity, "the release in the same frame cut the jump");
    }

    [Fact]
    public void A_key_hides_the_on_screen_controls_and_the_mouse_brings_them_back()
    {
        Assert.True(Controller.activeSelf);
        InputFeed.TapKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
        Assert.False(Controller.activeSelf);

        InputFeed.MoveMouse(new Vector2(640, 500));
        InputFeed.PressMouseButton();
        HeadlessRunner.Step(2);
        Assert.True(Controller.activeSelf);
    }

    [Fact]
    public void During_play_arrows_the_pad_and_space_move_the_hero_and_leave_the_focus_alone()
    {
        InputFeed.ConnectGamepad(0);
        HeadlessRunner.Step();
        // One key per frame, so each is handled by itself. Arrows would move a UI focus and Return
        // would submit it, which is why the selection must still be null at the end.
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.Space, KeyCode.Return })
        {
            InputFeed.TapKey(key);
            HeadlessRunner.Step();
        }

        // Both buttons go down before one frame, which has to yield the run and the jump together.
        InputFeed.PressGamepadButton(0, GamepadButton.DpadRight);
        InputFeed.PressGamepadButton(0, GamepadButton.South);
        HeadlessRunner.Step();
        Assert.Null(UiDriver.Selected);
        Assert.True(Hero.velocity.Y > 0f, "south jumped");
        Assert.Equal(new Vector2(1, 0), Hero.input);
    }
}
