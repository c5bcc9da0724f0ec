/*
 * Changes the bindings in GameControls while a level is running and checks that the hero obeys
 * them at once. Keys, buttons and the stick are fed in through InputFeed, a HeadlessRunner step
 * lets the hero react, and the effect is read from its velocity or input vector. The table of
 * assignments covers the conflict rules, under which a control already in use is swapped or
 * refused. GameControls is static, so the tests count on the constructor's reset to begin from the
 * default bindings.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>A player's own controls reach the hero in a level at once; a control belongs to one action at a time.</summary>
public sealed class ControlBindingTests
{
    readonly LevelFixture _level;

    public ControlBindingTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture().Load().Start();
        // Gives the hero time to settle on the ground, from which the jump checks start.
        HeadlessRunner.RunFor(0.5f);
    }

    Player Hero => _level.Hero;

    [Fact]
    public void The_defaults_are_the_input_documents_bindings_exactly()
    {
        // The hero's bindings are compared with the parsed document itself, so a default changed
        // in only one of the two places fails here. The slots checked below include empty ones,
        // which read as Control.None.
        var document = InputActionAsset.FromJson(PlayerInputActions.Document).FindActionMap("Player", true)!;
        Assert.Equal(document.bindings, Hero.inputActions!.Player.Get().bindings);

        var controls = GameControls.Current;
        Assert.Equal(Control.Of(KeyCode.Space), controls[ControlAction.Jump, ControlSlot.Key]);
        Assert.Equal(Control.None, controls[ControlAction.Jump, ControlSlot.AltKey]);
        Assert.Equal(Control.Of(GamepadButton.South), controls[ControlAction.Jump, ControlSlot.Pad]);
        Assert.Equal(Control.Of(KeyCode.LeftArrow), controls[ControlAction.MoveLeft, ControlSlot.AltKey]);
        Assert.Equal(Control.Of(GamepadButton.DpadDown), controls[ControlAction.MoveDown, ControlSlot.Pad]);
        Assert.Equal(Control.Of(KeyCode.G), controls[ControlAction.MeleeAttack, ControlSlot.Key]);
        Assert.Equal(Control.None, controls[ControlAction.MeleeAttack, ControlSlot.Pad]);
    }

    [Fact]
    public void A_rebound_key_performs_the_action_and_the_old_key_no_longer_does()
    {
        Assert.Equal(RebindingOutcome.Bound, GameControls.Assign(ControlAction.Jump, ControlSlot.Key, Control.Of(KeyCode.J)).Outcome);
        Assert.Equal(RebindingOutcome.Bound, GameControls.Assign(ControlAction.MoveLeft, ControlSlot.Key, Control.Of(KeyCode.K)).Outcome);

        Press(KeyCode.Space);
        // A standing hero has no upward speed, while a jump still shows more than 14 after its
        // first frame, so the two limits cannot be confused.
        Assert.True(Hero.velocity.Y <= 0, "the old jump key still jumps");
        Release(KeyCode.Space);
        Press(KeyCode.J);
        Assert.True(Hero.velocity.Y > 14, "the new jump key does not jump");
        Release(KeyCode.J);

        // Only the first key of MoveLeft was replaced: A must fall silent, K takes over, and
        // LeftArrow in the other slot keeps working.
        Press(KeyCode.A);
        Assert.Equal(Vector2.Zero, Hero.input);
        Release(KeyCode.A);
        Press(KeyCode.K);
        Assert.Equal(new Vector2(-1, 0), Hero.input);
        Release(KeyCode.K);
        Press(KeyCode.LeftArrow);
        Assert.Equal(new Vector2(-1, 0), Hero.input);
    }

    [Fact]
    public void A_rebound_pad_button_jumps_and_the_old_one_does_not_while_the_stick_still_moves()
    {
        GameControls.Assign(ControlAction.Jump, ControlSlot.Pad, Control.Of(GamepadButton.North));
        InputFeed.ConnectGamepad(0);
        InputFeed.PressGamepadButton(0, GamepadButton.South);
        HeadlessRunner.Step();
        Assert.True(Hero.velocity.Y <= 0);

        // South is still held and has not lifted the hero, so the upward speed below can only come
        // from North.
        InputFeed.PressGamepadButton(0, GamepadButton.North);
        InputFeed.MoveGamepadStick(0, GamepadStick.Left, new Vector2(1, 0));
        HeadlessRunner.Step();
        Assert.True(Hero.velocity.Y > 14);
        Assert.Equal(new Vector2(1, 0), Hero.input);
    }

    /// <summary>
    /// A swap needs something to give in return. Jump's first key holds SPACE, so it can trade with
    /// MOVE UP for W; its second key is empty, so the same W is refused there. The empty pad slot
    /// of STRIKE likewise cannot take SHOOT's button but accepts a free one. Each row starts from
    /// the defaults.
    /// </summary>
    public static TheoryData<ControlAction, ControlSlot, Control, RebindingOutcome, string> Assignments => new()
    {
        { ControlAction.Jump, ControlSlot.Key, Control.Of(KeyCode.W), RebindingOutcome.Swapped, "Swapped: JUMP is W, MOVE UP is SPACE" },
        { ControlAction.Jump, ControlSlot.AltKey, Control.Of(KeyCode.W), RebindingOutcome.HeldByOther, "W is MOVE UP's: give MOVE UP another key first" },
        { ControlAction.Jump, ControlSlot.AltKey, Control.Of(KeyCode.Space), RebindingOutcome.HeldBySameAction, "SPACE is already JUMP's" },
        { ControlAction.Jump, ControlSlot.Key, Control.Of(KeyCode.Space), RebindingOutcome.Unchanged, "JUMP: SPACE" },
        { ControlAction.Jump, ControlSlot.Key, Control.Of(KeyCode.Escape), RebindingOutcome.Reserved, "ESCAPE pauses or switches the window: it cannot be bound" },
        { ControlAction.Jump, ControlSlot.Pad, Control.Of(GamepadButton.Start), RebindingOutcome.Reserved, "PAD START pauses or switches the window: it cannot be bound" },
        { ControlAction.Jump, ControlSlot.Key, Control.Of(GamepadButton.North), RebindingOutcome.WrongDevice, "Press a key for this place" },
        { ControlAction.MeleeAttack, ControlSlot.Pad, Control.Of(GamepadButton.East), RebindingOutcome.HeldByOther, "PAD B is SHOOT's: give SHOOT another button first" },
        { ControlAction.MeleeAttack, ControlSlot.Pad, Control.Of(GamepadButton.West), RebindingOutcome.Bound, "STRIKE: PAD X" },
    };

    [Theory]
    [MemberData(nameof(Assignments))]
    public void Assignments_bind_swap_or_refuse_and_say_which(ControlAction action, ControlSlot slot, Control control, RebindingOutcome outcome, string message)
    {
        // Taken before the call, so that result.Changed can be held against a real difference:
        // Bound and Swapped must alter the bindings, and the other outcomes must leave them as
        // they were.
        var before = GameControls.Current.Copy();
        var result = GameControls.Assign(action, slot, control);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(message, result.Message);
        Assert.Equal(result.Changed, !before.SameAs(GameControls.Current));
        // Must hold after refusals too: whatever was asked for, the set in force has no problem to
        // report.
        Assert.Null(GameControls.Current.Problem());
        // Both sides of the trade are checked, since moving W alone would leave MOVE UP without
        // its key.
        if (outcome == RebindingOutcome.Swapped)
        {
            Assert.Equal(Control.Of(KeyCode.Space), GameControls.Current[ControlAction.MoveUp, ControlSlot.Key]);
            Assert.Equal(Control.Of(KeyCode.W), GameControls.Current[ControlAction.Jump, ControlSlot.Key]);
        }
    }

    [Fact]
    public void A_second_key_and_the_reset_change_the_heros_actions_at_once()
    {
        // This slot is empty by default and J is unused, so the key is added without a conflict.
        GameControls.Assign(ControlAction.Jump, ControlSlot.AltKey, Control.Of(KeyCode.J));
        Press(KeyCode.J);
        Assert.True(Hero.velocity.Y > 14);
        Release(KeyCode.J);

        GameControls.ResetToDefaults();
        // Looks at the hero's own action map as well as GameControls, because the reset has to
        // reach a hero that already exists.
        var document = InputActionAsset.FromJson(PlayerInputActions.Document).FindActionMap("Player", true)!;
        Assert.Equal(document.bindings, Hero.inputActions!.Player.Get().bindings);
        Assert.True(GameControls.Current.SameAs(ControlBindings.Defaults()));
    }

    /// <summary>
    /// Leaves the key held after one frame; the caller releases it.
    /// </summary>
    static void Press(KeyCode key)
    {
        InputFeed.PressKey(key);
        HeadlessRunner.Step();
    }

    static void Release(KeyCode key)
    {
        InputFeed.ReleaseKey(key);
        // Runs a whole second and not one frame, so that a jump begun with the key can end before
        // the next check.
        HeadlessRunner.RunFor(1f);
    }
}
