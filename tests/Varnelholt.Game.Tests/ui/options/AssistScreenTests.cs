/*
 * Works the assist screen over a paused level and checks that each choice takes effect at once,
 * both on screen and in AssistOptions. Every test starts with a fresh level in play; Open pauses
 * it and brings up the screen, then keys, pad or mouse are fed with frames in between. Navigation
 * counts steps from the speed list, which has the focus first, so the order of the rows matters to
 * the tests.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.ui.level;

namespace Varnelholt.Game.Tests.ui.options;

/// <summary>The shipped assist screen over the pause menu: the speed list and the four switches, by keys, pad and mouse.</summary>
public sealed class AssistScreenTests
{
    readonly MenuLevel _level = new MenuLevel(devices: true).Play();

    static AssistScreen Screen => EngineObject.FindObjectOfType<AssistScreen>()!;

    /// <summary>
    /// Reads the ON or OFF that the player sees, not the stored option.
    /// </summary>
    static string Switch(string row) => Screen.transform.Find($"{row}/Switch/Label")!.GetComponent<Text>()!.text;

    static void Tap(KeyCode key)
    {
        InputFeed.TapKey(key);
        HeadlessRunner.Step();
    }

    /// <summary>
    /// Needs a level in play that is not yet paused. Escape opens the pause screen, whose Assist
    /// button is invoked directly, and half a second lets the popup open.
    /// </summary>
    AssistScreen Open()
    {
        Tap(KeyCode.Escape);
        MenuLevel.Menu.GetComponent<LevelPause>()!.screen!.transform.Find("Assist")!.GetComponent<Button>()!.onClick.Invoke();
        HeadlessRunner.RunFor(0.5f);
        return Screen;
    }

    [Fact]
    public void Keys_pick_a_speed_from_the_list_and_flip_the_switches_each_in_effect_at_once()
    {
        var screen = Open();
        Assert.Equal("Dropdown", UiDriver.Selected?.name);
        Assert.Equal("100 %", screen.speedDropdown!.captionText!.text);
        Assert.Equal(new[] { "OFF", "OFF", "OFF", "OFF" }, new[] { Switch("Invincible"), Switch("AirJumps"), Switch("TimeLimit"), Switch("Forgiving") });

        // Return opens the list at 100 %, five steps down reach 50 %, and the Return after the
        // loop picks it.
        Tap(KeyCode.Return);
        for (var i = 0; i < 5; i++)
        {
            Tap(KeyCode.DownArrow);
        }

        Tap(KeyCode.Return);
        Assert.Equal("50 %", screen.speedDropdown.captionText.text);
        Assert.Equal(50, AssistOptions.GameSpeed);
        // The level is paused here, so the speed is checked on playbackSpeed and not on the time
        // scale that the pause holds at 0.
        Assert.Equal(0.5f, Time.playbackSpeed);

        // The focus is back on the closed list, so one step down lands on the first switch,
        // Invincible.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        Assert.Equal("ON", Switch("Invincible"));
        Assert.True(AssistOptions.Invincible);
        Assert.True(AssistPlay.AssistedThisRun);
    }

    [Fact]
    public void The_pad_and_the_mouse_flip_switches_and_the_screen_shows_what_is_stored_when_it_opens()
    {
        // Stored after the level has loaded but before the screen opens, so an ON can only come
        // from reading the store at opening.
        AssistOptions.SetLongerTimeLimit(true);
        var screen = Open();
        Assert.Equal("ON", Switch("TimeLimit"));

        InputFeed.ConnectGamepad(0);
        // From the speed list, two steps down pass Invincible and stop at AirJumps, which South
        // flips. Each button is let go for a frame, or the second DpadDown would not be a new
        // press.
        foreach (var button in new[] { GamepadButton.DpadDown, GamepadButton.DpadDown, GamepadButton.South })
        {
            InputFeed.PressGamepadButton(0, button);
            HeadlessRunner.Step();
            InputFeed.ReleaseGamepadButton(0, button);
            HeadlessRunner.Step();
        }

        Assert.True(AssistOptions.InfiniteAirJumps);
        var forgiving = screen.transform.Find("Forgiving/Switch")!.GetComponent<RectTransform>()!;
        InputFeed.MoveMouse(forgiving.GetScreenRect().center);
        InputFeed.PressMouseButton();
        HeadlessRunner.Step();
        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();
        Assert.True(AssistOptions.ForgivingJumps);
        Assert.Equal("ON", Switch("Forgiving"));
    }
}
