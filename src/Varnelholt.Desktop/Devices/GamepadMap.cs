using Varnelholt.Engine.Input;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Devices;

/// <summary>Raylib's gamepad buttons (by position on the pad) to the engine's.</summary>
internal static class GamepadMap
{
    /// <summary>The digital buttons; the triggers are read as axes instead.</summary>
    public static readonly (Rl.GamepadButton Raylib, GamepadButton Engine)[] buttons =
    [
        (Rl.GamepadButton.RightFaceDown, GamepadButton.South),
        (Rl.GamepadButton.RightFaceRight, GamepadButton.East),
        (Rl.GamepadButton.RightFaceLeft, GamepadButton.West),
        (Rl.GamepadButton.RightFaceUp, GamepadButton.North),
        (Rl.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Rl.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Rl.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Rl.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
        (Rl.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Rl.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Rl.GamepadButton.MiddleRight, GamepadButton.Start),
        (Rl.GamepadButton.MiddleLeft, GamepadButton.Select),
        (Rl.GamepadButton.LeftThumb, GamepadButton.LeftStickPress),
        (Rl.GamepadButton.RightThumb, GamepadButton.RightStickPress),
    ];

    /// <summary>Raylib's trigger axes rest at -1 and reach 1 when pulled; the engine wants 0..1.</summary>
    public static float TriggerValue(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);

    /// <summary>Raylib's stick y grows downwards; the engine's grows upwards.</summary>
    public static Vector2 StickValue(float x, float y) => new(x, -y);
}
