/*
 * Applies a frame's queued device events to the stored input state and tells the action system
 * which controls changed. Run opens the input frame, takes the pending list, shows it to the
 * recording, runs the initial checks and then handles events one by one, so a press and a release
 * queued in the same frame are two separate changes. Gamepad buttons and triggers share
 * SetPadButton, which Disconnect also uses to release what was held. Reset clears the static state
 * of the input classes used here.
 */
namespace Varnelholt.Engine.Input;

/// <summary>The input package's part of the frame: device state in, action callbacks out.</summary>
internal static class InputUpdate
{
    /// <summary>Applies the queued device events in order, firing the started, performed and canceled callbacks of enabled actions.</summary>
    internal static void Run()
    {
        Input.BeginFrame();
        var events = InputFeed.TakePending();
        // The recording sees the list before any event is applied. The same list is emptied after
        // the loop, so events needed later have to be copied out.
        InputRecording.OnFrame(events);
        InputActionSystem.RunInitialChecks();
        for (var i = 0; i < events.Count; i++)
        {
            Apply(events[i]);
        }

        events.Clear();
        DeviceUiInput.instance.Refresh();
    }

    static void Apply(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                // The notice carries only the control's id, so the new state must be stored before
                // it goes out. A call that changes nothing returns false and sends no notice.
                if (Input.SetKey((KeyCode)e.code, e.kind == InputEventKind.KeyDown))
                {
                    InputActionSystem.OnControlChanged(ControlIds.Key((KeyCode)e.code));
                }

                break;
            case InputEventKind.Character:
                Input.AddCharacter(e.code);
                break;
            case InputEventKind.MouseMove:
                Input.SetMousePosition(e.value);
                break;
            case InputEventKind.MouseDown:
            case InputEventKind.MouseUp:
                if (Input.SetMouseButton((MouseButton)e.code, e.kind == InputEventKind.MouseDown))
                {
                    InputActionSystem.OnControlChanged(ControlIds.Mouse((MouseButton)e.code));
                }

                break;
            case InputEventKind.MouseScroll:
                Input.AddScroll(e.value);
                break;
            case InputEventKind.GamepadConnected:
                Gamepad.Connect(e.device, e.text);
                break;
            case InputEventKind.GamepadDisconnected:
                Disconnect(e.device);
                break;
            case InputEventKind.GamepadButtonDown:
            case InputEventKind.GamepadButtonUp:
                SetPadButton(e.device, (GamepadButton)e.code, e.kind == InputEventKind.GamepadButtonDown ? 1f : 0f);
                break;
            case InputEventKind.GamepadTrigger:
                // A trigger is stored as a button with an analog value; a reading of 1.2 becomes 1
                // and -0.1 becomes 0.
                SetPadButton(e.device, (GamepadButton)e.code, Math.Clamp(e.value.X, 0f, 1f));
                break;
            case InputEventKind.GamepadStick:
                // The unsigned cast turns a negative code into a huge number, so one comparison
                // rejects both ends. It runs before PadFor, so a bad code does not connect a pad.
                if ((uint)e.code < ControlIds.StickCount && PadFor(e.device).SetStick((GamepadStick)e.code, e.value))
                {
                    InputActionSystem.OnControlChanged(ControlIds.Stick((GamepadStick)e.code));
                }

                break;
        }
    }

    /// <summary>Events from a slot that never said it was connected connect it (scripted input stays short).</summary>
    static Gamepad PadFor(int slot) => Gamepad.InSlot(slot) ?? Gamepad.Connect(slot, null);

    static void SetPadButton(int slot, GamepadButton button, float value)
    {
        if ((uint)button >= ControlIds.PadButtonCount)
        {
            return;
        }

        var pad = PadFor(slot);
        // The old value must be read before SetButton overwrites it. A trigger going from 0.6 to
        // 0.7 may not change the pressed state, yet value actions still need the notice.
        var before = pad.GetButtonValue(button);
        var pressedChanged = pad.SetButton(button, value);
        if (pressedChanged || before != value)
        {
            InputActionSystem.OnControlChanged(ControlIds.PadButton(button));
        }
    }

    static void Disconnect(int slot)
    {
        var pad = Gamepad.InSlot(slot);
        if (pad is null)
        {
            return;
        }

        // Releasing everything first lets actions held by this pad see their controls return to
        // rest. It must come before MarkDisconnected because SetPadButton looks the slot up again,
        // and PadFor connects a slot in which it finds no pad.
        for (var b = 0; b < ControlIds.PadButtonCount; b++)
        {
            SetPadButton(slot, (GamepadButton)b, 0f);
        }

        for (var s = 0; s < ControlIds.StickCount; s++)
        {
            if (pad.SetStick((GamepadStick)s, Vector2.Zero))
            {
                InputActionSystem.OnControlChanged(ControlIds.Stick((GamepadStick)s));
            }
        }

        pad.MarkDisconnected();
    }

    internal static void Reset()
    {
        InputFeed.Reset();
        Input.Reset();
        Gamepad.Reset();
        InputActionSystem.Reset();
        InputRecording.Reset();
        DeviceUiInput.instance.Reset();
    }
}
