/*
 * Reads a resolved binding target as a number or a vector, and marks which control changes can
 * affect it. The struct holds only a kind, a code and a part, so each read goes back to the
 * current device state. ReadFloat and ReadVector pass the kinds they have no case for to each
 * other; a new kind needs its own case in at least one of them, or the two would call each other
 * endlessly.
 */
namespace Varnelholt.Engine.Input;

/// <summary>A control a binding path resolved to, read from the current device state (pads combined).</summary>
/// <param name="kind">What sort of control.</param>
/// <param name="code">The key, mouse button, pad button or stick.</param>
/// <param name="part">For a stick direction 0 up, 1 down, 2 left, 3 right; for a stick axis 0 x, 1 y.</param>
internal readonly record struct InputControl(ControlKind kind, int code, int part = 0)
{
    public bool isVector => kind is ControlKind.StickVector or ControlKind.DpadVector;

    public float ReadFloat()
    {
        switch (kind)
        {
            case ControlKind.Key:
                return Input.ReadKey((KeyCode)code);
            case ControlKind.MouseButton:
                return Input.ReadMouseButton((MouseButton)code);
            case ControlKind.PadButton:
                return ReadPadButton((GamepadButton)code);
            case ControlKind.StickAxis:
                {
                    var v = ReadStick((GamepadStick)code);
                    return part == 0 ? v.X : v.Y;
                }

            // Keeps the half of the axis that points the asked way, so a stick at (-0.5, 0.25)
            // gives 0.5 for left, 0.25 for up and 0 for right and down.
            case ControlKind.StickDirection:
                {
                    var v = ReadStick((GamepadStick)code);
                    return part switch
                    {
                        0 => Math.Max(0f, v.Y),
                        1 => Math.Max(0f, -v.Y),
                        2 => Math.Max(0f, -v.X),
                        _ => Math.Max(0f, v.X),
                    };
                }

            default:
                // Up and right held together on the d-pad give (1, 1), so this reads about 1.41,
                // not 1.
                return ReadVector().Length();
        }
    }

    public Vector2 ReadVector() => kind switch
    {
        ControlKind.StickVector => ReadStick((GamepadStick)code),
        ControlKind.DpadVector => new Vector2(
            Pressed(GamepadButton.DpadRight) - Pressed(GamepadButton.DpadLeft),
            Pressed(GamepadButton.DpadUp) - Pressed(GamepadButton.DpadDown)),
        _ => new Vector2(ReadFloat(), 0f),
    };

    /// <summary>Marks the control numbers whose changes can change this control's value.</summary>
    public void MarkListened(bool[] listens)
    {
        // Flags are set but not cleared here, so one array can gather several controls.
        switch (kind)
        {
            case ControlKind.Key:
                listens[ControlIds.Key((KeyCode)code)] = true;
                break;
            case ControlKind.MouseButton:
                listens[ControlIds.Mouse((MouseButton)code)] = true;
                break;
            case ControlKind.PadButton:
                listens[ControlIds.PadButton((GamepadButton)code)] = true;
                break;
            case ControlKind.DpadVector:
                listens[ControlIds.PadButton(GamepadButton.DpadUp)] = true;
                listens[ControlIds.PadButton(GamepadButton.DpadDown)] = true;
                listens[ControlIds.PadButton(GamepadButton.DpadLeft)] = true;
                listens[ControlIds.PadButton(GamepadButton.DpadRight)] = true;
                break;
            // Axes, directions and whole sticks share one number per stick, so a binding to one
            // direction also hears the others.
            default:
                listens[ControlIds.Stick((GamepadStick)code)] = true;
                break;
        }
    }

    static float Pressed(GamepadButton button) => ReadPadButton(button) >= Gamepad.TriggerPressPoint ? 1f : 0f;

    static float ReadPadButton(GamepadButton button)
    {
        var best = 0f;
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            best = Math.Max(best, pads[i].GetButtonValue(button));
        }

        return best;
    }

    /// <summary>With several pads the most deflected stick wins.</summary>
    static Vector2 ReadStick(GamepadStick stick)
    {
        var best = Vector2.Zero;
        var pads = Gamepad.all;
        for (var i = 0; i < pads.Count; i++)
        {
            var v = pads[i].GetStick(stick);
            // The winner supplies both axes: with pads at (0.6, 0) and (0, 0.8) the x axis reads
            // 0. On a tie the earlier pad stays.
            if (v.LengthSquared() > best.LengthSquared())
            {
                best = v;
            }
        }

        return best;
    }
}
