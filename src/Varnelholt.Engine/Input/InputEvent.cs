namespace Varnelholt.Engine.Input;

/// <summary>One device event: a key, a button, a character, a pointer move, a stick position or a pad plugged in.</summary>
/// <param name="kind">What happened.</param>
/// <param name="device">The gamepad slot for pad events, else 0.</param>
/// <param name="code">The key, button, stick or character code.</param>
/// <param name="value">The position, scroll, stick vector or trigger value (in x).</param>
/// <param name="text">The pad's name when it is plugged in.</param>
public readonly record struct InputEvent(InputEventKind kind, int device, int code, Vector2 value, string? text = null);
