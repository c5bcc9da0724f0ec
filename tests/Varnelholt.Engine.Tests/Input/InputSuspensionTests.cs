/*
 * Checks how InputSuspension.Begin and the disposal of its result affect enabled actions. The
 * tests drive keys through InputFeed and compare the fixture's callback log before, during and
 * after a suspension.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

/// <summary>A full-screen card takes all input: held actions end, nothing reaches them meanwhile, and they pick up what is still held after.</summary>
public sealed class InputSuspensionTests
{
    readonly PlayerActionsFixture _actions;

    public InputSuspensionTests()
    {
        EngineRuntime.Reset();
        _actions = new PlayerActionsFixture();
    }

    [Fact]
    public void Held_actions_cancel_nothing_reaches_them_and_a_still_held_move_resumes_but_a_held_button_does_not_press_again()
    {
        InputFeed.PressKey(KeyCode.D);
        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        _actions.TakeLog();

        var suspension = InputSuspension.Begin();
        Assert.True(InputSuspension.active);
        // The cancels are logged by Begin itself, as no frame has run since. The action stays
        // enabled, so a suspension differs from Disable.
        Assert.Equal(new[] { "Move Canceled (0,0)", "Jump Canceled 0" }, _actions.TakeLog());
        Assert.True(_actions.Move.enabled);

        InputFeed.PressKey(KeyCode.W);
        // The keys change while suspended, so the resumed Move must read W, (0,1), and not the D
        // that was held at the start.
        InputFeed.ReleaseKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        Assert.Empty(_actions.TakeLog());
        Assert.False(_actions.Jump.IsPressed());

        suspension.Dispose();
        // A second Dispose must have no further effect.
        suspension.Dispose();
        PlayerActionsFixture.Frame();
        Assert.False(InputSuspension.active);
        // Space is still down but logs nothing: a button needs a new press, as the next lines
        // show.
        Assert.Equal(new[] { "Move Started (0,1)", "Move Performed (0,1)" }, _actions.TakeLog());

        InputFeed.ReleaseKey(KeyCode.Space);
        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        Assert.Contains("Jump Performed 1", _actions.TakeLog());
    }

    [Fact]
    public void Suspensions_nest_and_an_action_disabled_meanwhile_stays_off()
    {
        var outer = InputSuspension.Begin();
        var inner = InputSuspension.Begin();
        _actions.Jump.Disable();
        inner.Dispose();
        // Input stays suspended until the last open suspension is disposed.
        Assert.True(InputSuspension.active);
        outer.Dispose();

        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        Assert.False(_actions.Jump.enabled);
        Assert.Empty(_actions.TakeLog());
    }
}
