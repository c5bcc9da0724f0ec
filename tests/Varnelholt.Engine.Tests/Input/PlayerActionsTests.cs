/*
 * Exercises the player action document end to end: loading, lookup, callbacks from keys and pads,
 * enabling and disabling, and error messages. Most tests feed events, run a frame and compare the
 * fixture's log, in which the order of entries is part of the expectation. Events of one frame are
 * applied one after another, so a single frame can log several phases of the same action.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

public sealed class PlayerActionsTests
{
    readonly PlayerActionsFixture _actions;

    /// <summary>
    /// Reset comes before the fixture so that the map is loaded and enabled on a clean engine. A
    /// field initializer would build the fixture too early, as it runs before the constructor body.
    /// </summary>
    public PlayerActionsTests()
    {
        EngineRuntime.Reset();
        _actions = new PlayerActionsFixture();
    }

    [Fact]
    public void The_document_loads_with_its_map_actions_and_bindings()
    {
        var map = _actions.Asset.FindActionMap("Player", true)!;
        // The asset's name is the source name given to FromJson without its ".json" ending.
        Assert.Equal("PlayerInputActions", _actions.Asset.name);
        Assert.Equal("4f5d0ffe-1b87-424a-b5e4-2978520db2dc", map.id);
        Assert.Equal(new[] { "Move", "Jump", "RangeAttack", "MeleeAttack" }, map.actions.Select(a => a.name));
        Assert.Equal(25, map.bindings.Count);
        // 20 of the 25 bindings belong to Move, which leaves 5 for the three button actions.
        Assert.Equal(20, map["Move"].bindings.Count);
        Assert.True(map["Move"].isVector2);
        Assert.False(map["Jump"].isVector2);
        Assert.Empty(_actions.Asset.controlSchemes);
        // An action can be found by its id or by "Map/Action"; both must return the very instance
        // the map holds, not an equal copy.
        Assert.Same(map["Jump"], _actions.Asset.FindAction("d39d786b-137f-4ac8-b8f9-23340a9e46b1"));
        Assert.Same(map["Jump"], _actions.Asset.FindAction("Player/Jump", true));
        Assert.True(map.enabled);
    }

    /// <summary>
    /// Two keys on different axes give a vector of length 1, not (1,1): 1 / √2 is about 0.71 on
    /// each axis.
    /// </summary>
    public static TheoryData<KeyCode[], string> KeyVectors => new()
    {
        { new[] { KeyCode.D }, "(1,0)" },
        { new[] { KeyCode.A }, "(-1,0)" },
        { new[] { KeyCode.W }, "(0,1)" },
        { new[] { KeyCode.S }, "(0,-1)" },
        { new[] { KeyCode.RightArrow }, "(1,0)" },
        { new[] { KeyCode.LeftArrow }, "(-1,0)" },
        { new[] { KeyCode.UpArrow }, "(0,1)" },
        { new[] { KeyCode.DownArrow }, "(0,-1)" },
        { new[] { KeyCode.D, KeyCode.W }, "(0.71,0.71)" },
        { new[] { KeyCode.LeftArrow, KeyCode.DownArrow }, "(-0.71,-0.71)" },
    };

    [Theory]
    [MemberData(nameof(KeyVectors))]
    public void Move_reads_the_vector_of_the_held_keys(KeyCode[] keys, string expected)
    {
        foreach (var key in keys)
        {
            InputFeed.PressKey(key);
        }

        PlayerActionsFixture.Frame();

        Assert.Equal(expected, PlayerActionsFixture.Format(_actions.Move.ReadValue<Vector2>()));
        Assert.Equal(InputActionPhase.Performed, _actions.Move.phase);
        // Contains and not Equal, because pressing D and W in one frame also logs the step in
        // between, (1,0), before the diagonal.
        Assert.Contains($"Move Performed {expected}", _actions.Log);
    }

    [Fact]
    public void Move_performs_again_on_every_change_while_held_and_cancels_at_zero()
    {
        InputFeed.PressKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        InputFeed.PressKey(KeyCode.W);
        PlayerActionsFixture.Frame();
        // Nothing changes in this frame, so it must add no entry; Performed follows a change of
        // value, not each frame.
        PlayerActionsFixture.Frame();
        InputFeed.ReleaseKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        InputFeed.ReleaseKey(KeyCode.W);
        PlayerActionsFixture.Frame();

        Assert.Equal(new[]
        {
            "Move Started (1,0)", "Move Performed (1,0)",
            "Move Performed (0.71,0.71)",
            "Move Performed (0,1)",
            "Move Canceled (0,0)",
        }, _actions.Log);
        // A canceled action that is still enabled goes back to Waiting, ready to start again.
        Assert.Equal(InputActionPhase.Waiting, _actions.Move.phase);
    }

    [Fact]
    public void Opposite_keys_cancel_out_and_the_first_of_two_bindings_keeps_the_action_until_released()
    {
        InputFeed.PressKey(KeyCode.A);
        InputFeed.PressKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        // The two presses are applied in turn: A starts the action at (-1,0), then D brings the
        // sum to 0, which cancels it within the same frame.
        Assert.Equal(new[] { "Move Started (-1,0)", "Move Performed (-1,0)", "Move Canceled (0,0)" }, _actions.TakeLog());

        InputFeed.ReleaseKey(KeyCode.A);
        PlayerActionsFixture.Frame();
        // LeftArrow belongs to another binding than D, so it does not cancel D out. The binding
        // that drives the action keeps it, and the value stays (1,0).
        InputFeed.PressKey(KeyCode.LeftArrow);
        PlayerActionsFixture.Frame();
        Assert.Equal("(1,0)", PlayerActionsFixture.Format(_actions.Move.ReadValue<Vector2>()));

        InputFeed.ReleaseKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        // When D is released the waiting LeftArrow takes over with a plain Performed; there is no
        // Canceled and Started in between. The first two entries come from releasing A, which left
        // D alone.
        Assert.Equal(new[] { "Move Started (1,0)", "Move Performed (1,0)", "Move Performed (-1,0)" }, _actions.Log);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_performs_and_cancels()
    {
        // TapKey puts the press and the release into the same frame. Comparing only the state at
        // the end of the frame would lose the tap, so both events must reach the callbacks, in the
        // order they were fed.
        InputFeed.TapKey(KeyCode.Space);
        InputFeed.TapKey(KeyCode.RightArrow);
        PlayerActionsFixture.Frame();

        Assert.Equal(new[]
        {
            "Jump Started 1", "Jump Performed 1", "Jump Canceled 0",
            "Move Started (1,0)", "Move Performed (1,0)", "Move Canceled (0,0)",
        }, _actions.Log);
        // The per-frame flags report both the press and the release, while the held state is
        // already false again.
        Assert.True(_actions.Jump.triggered);
        Assert.True(_actions.Jump.WasPressedThisFrame());
        Assert.True(_actions.Jump.WasReleasedThisFrame());
        Assert.False(_actions.Jump.IsPressed());
        Assert.True(Varnelholt.Engine.Input.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Varnelholt.Engine.Input.Input.GetKeyUp(KeyCode.Space));
        Assert.False(Varnelholt.Engine.Input.Input.GetKey(KeyCode.Space));

        PlayerActionsFixture.Frame();
        // triggered covers one frame only and falls back without any new input.
        Assert.False(_actions.Jump.triggered);
    }

    [Fact]
    public void A_held_button_performs_once()
    {
        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        // A repeated press of a held key, as auto-repeat sends it, must not perform the action
        // again.
        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        Assert.False(_actions.Jump.triggered);
        InputFeed.ReleaseKey(KeyCode.Space);
        PlayerActionsFixture.Frame();

        Assert.Equal(new[] { "Jump Started 1", "Jump Performed 1", "Jump Canceled 0" }, _actions.Log);
    }

    /// <summary>
    /// The first string only labels the case in the test output; the method discards it.
    /// </summary>
    public static TheoryData<string, GamepadButton, string> PadButtons => new()
    {
        { "dpad up", GamepadButton.DpadUp, "Move Performed (0,1)" },
        { "dpad down", GamepadButton.DpadDown, "Move Performed (0,-1)" },
        { "dpad left", GamepadButton.DpadLeft, "Move Performed (-1,0)" },
        { "dpad right", GamepadButton.DpadRight, "Move Performed (1,0)" },
        { "south", GamepadButton.South, "Jump Performed 1" },
        { "east", GamepadButton.East, "RangeAttack Performed 1" },
    };

    [Theory]
    [MemberData(nameof(PadButtons))]
    public void Pad_buttons_drive_their_actions(string _, GamepadButton button, string expected)
    {
        InputFeed.ConnectGamepad(0);
        InputFeed.PressGamepadButton(0, button);
        PlayerActionsFixture.Frame();
        Assert.Contains(expected, _actions.Log);

        InputFeed.ReleaseGamepadButton(0, button);
        PlayerActionsFixture.Frame();
        // The action's name is cut from the expected text, "Jump Performed 1" giving "Jump
        // Canceled". Only the start is compared, as the value that follows is 0 for a button and
        // (0,0) for Move.
        Assert.StartsWith(expected.Split(' ')[0] + " Canceled", _actions.Log[^1]);
    }

    [Fact]
    public void Melee_has_no_pad_button()
    {
        InputFeed.ConnectGamepad(0);
        // An empty log shows that these four buttons drive none of the map's actions, not only
        // that they leave MeleeAttack alone.
        foreach (var b in new[] { GamepadButton.West, GamepadButton.North, GamepadButton.LeftShoulder, GamepadButton.Start })
        {
            InputFeed.PressGamepadButton(0, b);
        }

        PlayerActionsFixture.Frame();
        Assert.Empty(_actions.Log);
    }

    /// <summary>
    /// A null expectation means the stick must not move the player. The cases put the limit between
    /// 0.3 and 0.6 for an axis. Each axis is judged alone: (0.9, 0.1) loses its small y and reads
    /// (1,0), while (0.8, 0.8) passes on both and is normalized to 0.71 each.
    /// </summary>
    public static TheoryData<float, float, string?> StickMoves => new()
    {
        { 0.1f, 0f, null },
        { 0f, -0.3f, null },
        { 0.9f, 0.1f, "(1,0)" },
        { -0.6f, 0f, "(-1,0)" },
        { 0f, -1f, "(0,-1)" },
        { 0.8f, 0.8f, "(0.71,0.71)" },
    };

    [Theory]
    [MemberData(nameof(StickMoves))]
    public void The_stick_moves_past_the_dead_zone_and_reads_as_four_directions(float x, float y, string? expected)
    {
        InputFeed.ConnectGamepad(0);
        InputFeed.MoveGamepadStick(0, GamepadStick.Left, new Vector2(x, y));
        PlayerActionsFixture.Frame();

        if (expected is null)
        {
            Assert.Empty(_actions.Log);
            return;
        }

        // The log is taken here, so the final comparison sees only what centering the stick adds.
        Assert.Equal(new[] { $"Move Started {expected}", $"Move Performed {expected}" }, _actions.TakeLog());
        InputFeed.MoveGamepadStick(0, GamepadStick.Left, Vector2.Zero);
        PlayerActionsFixture.Frame();
        Assert.Equal(new[] { "Move Canceled (0,0)" }, _actions.Log);
    }

    [Fact]
    public void Unplugging_a_pad_cancels_what_it_held_and_another_pad_keeps_its_own_press()
    {
        InputFeed.ConnectGamepad(0, "first");
        InputFeed.ConnectGamepad(1, "second");
        InputFeed.PressGamepadButton(0, GamepadButton.South);
        InputFeed.PressGamepadButton(1, GamepadButton.South);
        InputFeed.PressGamepadButton(1, GamepadButton.DpadLeft);
        PlayerActionsFixture.Frame();
        Assert.Equal(2, Gamepad.all.Count);
        _actions.Log.Clear();

        InputFeed.DisconnectGamepad(0);
        PlayerActionsFixture.Frame();
        // Pad 1 still holds South, so losing pad 0 neither cancels Jump nor performs it again.
        Assert.Empty(_actions.Log);
        Assert.True(_actions.Jump.IsPressed());

        InputFeed.DisconnectGamepad(1);
        PlayerActionsFixture.Frame();
        // With its last holder gone each action cancels, although no release event was fed.
        Assert.Equal(new[] { "Jump Canceled 0", "Move Canceled (0,0)" }, _actions.Log);
        Assert.Empty(Gamepad.all);
        Assert.Null(Gamepad.current);

        // The slot is used again under a new name. South was down when the pad was unplugged, so
        // this press performs only if the old state was dropped.
        InputFeed.ConnectGamepad(0, "first again");
        InputFeed.PressGamepadButton(0, GamepadButton.South);
        PlayerActionsFixture.Frame();
        Assert.Equal("Jump Performed 1", _actions.Log[^1]);
        Assert.Equal("first again", Gamepad.current!.name);
    }

    [Fact]
    public void A_disabled_map_stays_quiet_and_disabling_cancels_an_action_in_progress()
    {
        InputFeed.PressKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        _actions.Player.Disable();
        // Disable cancels the held action at once, without waiting for a frame.
        Assert.Equal("Move Canceled (0,0)", _actions.Log[^1]);
        Assert.False(_actions.Player.enabled);
        _actions.Log.Clear();

        // Input that arrives while the map is off must leave no callback, and triggered must stay
        // false.
        InputFeed.TapKey(KeyCode.Space);
        InputFeed.ReleaseKey(KeyCode.D);
        PlayerActionsFixture.Frame();
        Assert.Empty(_actions.Log);
        Assert.False(_actions.Jump.triggered);
        Assert.Equal(InputActionPhase.Disabled, _actions.Jump.phase);

        // Held while the map came back on: the action waits for the next change of the key.
        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        _actions.Player.Enable();
        PlayerActionsFixture.Frame();
        Assert.Empty(_actions.Log);
        InputFeed.ReleaseKey(KeyCode.Space);
        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();
        // The release logs nothing, as the action had not started since Enable; only the new press
        // does.
        Assert.Equal(new[] { "Jump Started 1", "Jump Performed 1" }, _actions.Log);
    }

    [Fact]
    public void Callbacks_run_before_the_frames_updates()
    {
        var go = new GameObject("hero");
        var probe = go.AddComponent<UpdateProbe>();
        // The handler stamps the frame it ran in, and Update notes the frame only if the stamp is
        // already there. Were updates to run before the callbacks, seenInUpdate would stay at -1
        // and the test would fail.
        _actions.Jump.performed += _ => probe.handledAtFrame = Time.frameCount;

        InputFeed.PressKey(KeyCode.Space);
        PlayerActionsFixture.Frame();

        Assert.Equal(Time.frameCount, probe.seenInUpdate);
    }

    [Fact]
    public void Missing_map_and_action_names_throw_naming_them()
    {
        // The flag decides how a missing name is handled: with true the lookup throws and quotes
        // the name, without it the result is null, as the last two lines check. The indexer throws
        // as well.
        var map = Assert.Throws<ArgumentException>(() => _actions.Asset.FindActionMap("Plyer", true));
        Assert.Contains("\"Plyer\"", map.Message);
        var action = Assert.Throws<ArgumentException>(() => _actions.Player.FindAction("Dash", true));
        Assert.Contains("\"Dash\"", action.Message);
        Assert.Contains("\"Player\"", action.Message);
        Assert.Contains("\"Dash\"", Assert.Throws<ArgumentException>(() => _actions.Player["Dash"]).Message);
        // For a "Map/Action" path the message names the part that failed, here the map.
        Assert.Contains("\"Ghost\"", Assert.Throws<ArgumentException>(() => _actions.Asset.FindAction("Ghost/Jump", true)).Message);
        Assert.Null(_actions.Asset.FindActionMap("Plyer"));
        Assert.Null(_actions.Asset.FindAction("Dash"));
    }

    [Fact]
    public void Reading_a_value_as_the_wrong_type_says_what_the_action_holds()
    {
        // There is no conversion between value types: reading Move as a float throws and names
        // both the action and the type it holds.
        var error = Assert.Throws<InvalidOperationException>(() => _actions.Move.ReadValue<float>());
        Assert.Contains("Move", error.Message);
        Assert.Contains("Vector2", error.Message);
        Assert.Throws<InvalidOperationException>(() => _actions.Jump.ReadValue<Vector2>());
    }

    sealed class UpdateProbe : Behaviour
    {
        /// <summary>
        /// -1 stands for "has not happened", so a frame in which the callback did not run is not
        /// taken for a match.
        /// </summary>
        public int handledAtFrame = -1;
        public int seenInUpdate = -1;

        protected override void Update()
        {
            if (handledAtFrame == Time.frameCount)
            {
                seenInUpdate = Time.frameCount;
            }
        }
    }
}
