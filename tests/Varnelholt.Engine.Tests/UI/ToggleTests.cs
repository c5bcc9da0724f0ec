/*
 * Tests single toggles and toggle groups with clicks and submits played through a UiRig.
 * MakeToggle builds a toggle with a check mark and writes each change notice to a log as name and
 * state, so the tests can check the order of notices as well as the states.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class ToggleTests
{
    readonly UiRig _ui;

    public ToggleTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        _ui = new UiRig();
    }

    Toggle MakeToggle(string name, float x, List<string> log)
    {
        var toggle = UiRig.Control<Toggle>(_ui.canvas.transform, name, x, 100, 40, 40);
        var mark = UiRig.Stretch(toggle.transform, "Checkmark").gameObject.AddComponent<Image>();
        toggle.graphic = mark;
        toggle.onValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        return toggle;
    }

    [Fact]
    public void A_click_or_submit_flips_the_toggle_and_the_mark_shows_its_state()
    {
        var log = new List<string>();
        var music = MakeToggle("Music", 100, log);
        _ui.Frame();
        Assert.Equal(0f, music.graphic!.tintColor.a);

        _ui.Click(120, 120);
        _ui.Frame(10);
        Assert.True(music.isOn);
        // The alpha is read ten frames after the click, by when the mark must be fully shown.
        Assert.Equal(1f, music.graphic.tintColor.a);

        // No toggle is selected by hand: the submit reaches Music because the click left it
        // selected.
        _ui.Submit();
        Assert.False(music.isOn);
        music.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { "Music:True", "Music:False" }, log);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_only_lets_the_last_one_off_when_allowed()
    {
        var log = new List<string>();
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var easy = MakeToggle("Easy", 100, log);
        var hard = MakeToggle("Hard", 200, log);
        easy.group = group;
        hard.group = group;
        easy.isOn = true;
        // Drops the notice from switching Easy on, so the log holds only what the clicks cause.
        log.Clear();

        _ui.Click(220, 120);
        Assert.True(hard.isOn);
        Assert.False(easy.isOn);
        // The toggle that gives way reports first, then the one that was clicked.
        Assert.Equal(new[] { "Easy:False", "Hard:True" }, log);

        _ui.Click(220, 120);
        // Clicking the toggle that is on changes nothing while the group does not allow all to be
        // off.
        Assert.True(hard.isOn);

        group.allowSwitchOff = true;
        _ui.Click(220, 120);
        Assert.False(hard.isOn);
        Assert.False(group.AnyTogglesOn());
    }
}
