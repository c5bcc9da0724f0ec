/*
 * Covers InputAction.ChangeBindings on an enabled action, and the control paths that
 * InputBinding.PathOf produces. The rebinding tests swap bindings, feed the old or new control and
 * compare the fixture's log; the last test instead builds a standalone action per control, so it
 * does not depend on the document.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

/// <summary>A player's own controls replace an action's bindings while the game runs.</summary>
public sealed class RebindingTests
{
    readonly PlayerActionsFixture _actions;

    public RebindingTests()
    {
        EngineRuntime.Reset();
        _actions = new PlayerActionsFixture();
    }

    [Fact]
    public void New_bindings_perform_the_action_the_old_ones_no_longer_do_and_the_map_lists_them_in_place()
    {
        // The action is not disabled or enabled around the change, so the new bindings have to
        // work from the next frame on.
        _actions.Jump.ChangeBindings([InputBinding.ForPath("<Keyboard>/j"), InputBinding.ForPath("<Gamepad>/buttonNorth")]);

        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        Assert.Empty(_actions.TakeLog());
        InputFeed.ReleaseKey(KeyCode.Space);
        InputFeed.PressKey(KeyCode.J);
        PlayerActionsFixture.Frame();
        Assert.Equal(new[] { "Jump Started 1", "Jump Performed 1" }, _actions.TakeLog());

        var jumps = _actions.Player.bindings.Where(b => b.action == "Jump").Select(b => b.path).ToArray();
        Assert.Equal(new[] { "<Keyboard>/j", "<Gamepad>/buttonNorth" }, jumps);
        // Jump still closes the map's list and Move still opens it, so replacing bindings did not
        // reorder the actions.
        Assert.Equal("Jump", _actions.Player.bindings[^1].action);
        Assert.Equal("Move", _actions.Player.bindings[0].action);
    }

    [Fact]
    public void An_action_held_while_its_bindings_change_is_canceled_and_stays_a_2D_action_without_bindings()
    {
        InputFeed.PressKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        _actions.TakeLog();

        _actions.Move.ChangeBindings([]);

        // The cancel is logged during ChangeBindings, before any frame runs.
        Assert.Equal(new[] { "Move Canceled (0,0)" }, _actions.TakeLog());
        // With no bindings left the kind of value cannot be derived from them, so the action must
        // keep it; otherwise ReadValue<Vector2> would start to throw.
        Assert.True(_actions.Move.isVector2);
        InputFeed.ReleaseKey(KeyCode.D);
        InputFeed.PressKey(KeyCode.A);
        PlayerActionsFixture.Frame();
        Assert.Empty(_actions.TakeLog());
    }

    [Theory]
    [InlineData("<Keyboard>/nokey", "unknown control path \"<Keyboard>/nokey\"")]
    [InlineData("<Gamepad>/dpad", "mix 2D bindings")]
    public void Bindings_that_cannot_work_are_refused_and_the_old_ones_stay(string path, string message)
    {
        // The first binding is valid on purpose: one bad entry must reject the whole list and
        // leave Space working. "<Gamepad>/dpad" is a known path but yields a 2D value, which a
        // button binding cannot share an action with.
        var e = Assert.Throws<FormatException>(() => _actions.Jump.ChangeBindings([InputBinding.ForPath("<Keyboard>/j"), InputBinding.ForPath(path)]));
        Assert.Contains(message, e.Message);

        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        Assert.Contains("Jump Performed 1", _actions.TakeLog());
    }

    [Fact]
    public void Every_key_and_pad_button_has_a_path_that_reads_back_as_itself()
    {
        // None stands for no key, so it is left out.
        foreach (var key in Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None))
        {
            var action = new InputAction("Probe", binding: InputBinding.PathOf(key));
            action.Enable();
            InputFeed.PressKey(key);
            PlayerActionsFixture.Frame();
            // The message names the key and its path, since a loop would otherwise hide which one
            // failed.
            Assert.True(action.IsPressed(), $"{key}: {InputBinding.PathOf(key)}");
            InputFeed.ReleaseKey(key);
            action.Disable();
        }

        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            var action = new InputAction("Probe", binding: InputBinding.PathOf(button));
            action.Enable();
            InputFeed.ConnectGamepad(0);
            InputFeed.PressGamepadButton(0, button);
            PlayerActionsFixture.Frame();
            Assert.True(action.IsPressed(), $"{button}: {InputBinding.PathOf(button)}");
            InputFeed.ReleaseGamepadButton(0, button);
            // This frame applies the release before the next button is tried.
            PlayerActionsFixture.Frame();
            action.Disable();
        }
    }
}
