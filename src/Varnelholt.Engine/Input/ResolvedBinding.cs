/*
 * Reads one binding as a Vector2 value plus a strength, whatever controls stand behind it. Single
 * sets only the one control, while Composite sets the kind, mode and parts and leaves that control
 * unset, so the readers must look at the kind before touching either. Read merges the parts
 * through Part, and MarkListened passes the same controls the listening flags.
 */
namespace Varnelholt.Engine.Input;

/// <summary>A binding with its controls looked up: one control, or a composite with its part controls.</summary>
internal sealed class ResolvedBinding
{
    InputControl _single;

    ResolvedBinding()
    {
    }

    public CompositeKind composite { get; private init; }

    public Vector2CompositeMode mode { get; private init; }

    /// <summary>Composite parts: up, down, left, right for a 2D vector; negative, positive for an axis.</summary>
    public InputControl[][] parts { get; private init; } = Array.Empty<InputControl[]>();

    public bool isVector => composite == CompositeKind.Vector2 || (composite == CompositeKind.None && _single.isVector);

    public static ResolvedBinding Single(InputControl control) => new() { _single = control };

    public static ResolvedBinding Composite(CompositeKind kind, Vector2CompositeMode mode, InputControl[][] parts)
        => new() { composite = kind, mode = mode, parts = parts };

    /// <summary>The binding's value now and how far it is actuated (the value's length).</summary>
    public float Read(float pressPoint, out Vector2 value)
    {
        switch (composite)
        {
            case CompositeKind.Vector2:
                {
                    var digital = mode != Vector2CompositeMode.Analog;
                    var up = Part(0, pressPoint, digital);
                    var down = Part(1, pressPoint, digital);
                    var left = Part(2, pressPoint, digital);
                    var right = Part(3, pressPoint, digital);
                    // Opposite parts cancel: left and right both at 1 give 0. Up and right give
                    // (1, 1) with length 1.41, which the normalised mode turns into about (0.71,
                    // 0.71) with length 1. The zero test is needed because normalising a zero
                    // vector gives NaN.
                    value = new Vector2(right - left, up - down);
                    if (mode == Vector2CompositeMode.DigitalNormalized && value != Vector2.Zero)
                    {
                        value = Vector2.Normalize(value);
                    }

                    return value.Length();
                }

            case CompositeKind.Axis:
                {
                    // An axis always uses analog part values, so the press point has no effect
                    // here. Negative at 0.3 and positive at 0.8 give 0.5; the sign stays in
                    // value.X and the returned strength drops it.
                    var axis = Part(1, pressPoint, false) - Part(0, pressPoint, false);
                    value = new Vector2(axis, 0f);
                    return MathF.Abs(axis);
                }

            default:
                if (_single.isVector)
                {
                    value = _single.ReadVector();
                    return value.Length();
                }

                value = new Vector2(_single.ReadFloat(), 0f);
                return MathF.Abs(value.X);
        }
    }

    public void MarkListened(bool[] listens)
    {
        if (composite == CompositeKind.None)
        {
            _single.MarkListened(listens);
            return;
        }

        foreach (var part in parts)
        {
            foreach (var control in part)
            {
                control.MarkListened(listens);
            }
        }
    }

    /// <summary>A part bound to several controls reads the strongest.</summary>
    float Part(int index, float pressPoint, bool digital)
    {
        // Starting from 0 makes a part without controls read 0 and ignores negative readings. With
        // readings 0.4 and 0.7 and a press point of 0.5, the result is 1 when digital and 0.7
        // otherwise.
        var best = 0f;
        foreach (var control in parts[index])
        {
            best = Math.Max(best, control.ReadFloat());
        }

        return digital ? (best >= pressPoint ? 1f : 0f) : best;
    }
}
