using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Audio;

/// <summary>
/// One voice's waveform. Square and saw are band-limited with PolyBLEP so high notes do not alias into
/// harsh noise; noise is sample-and-hold at the given rate, from a seeded generator.
/// </summary>
internal sealed class Oscillator(Wave wave, double duty, ulong seed)
{
    private readonly Rng _rng = new(seed);
    private double _phase;
    private double _held;

    /// <summary>The square's share of the period spent high; may change from sample to sample.</summary>
    public double Duty { get; set; } = duty;

    public double Next(double frequency, double sampleRate)
    {
        double dt = Math.Min(0.5, frequency / sampleRate);
        double p = _phase;
        double v;
        switch (wave)
        {
            case Wave.Square:
                v = (p < Duty ? 1.0 : -1.0) + Blep(p, dt) - Blep(Wrap(p - Duty + 1), dt);
                break;
            case Wave.Saw:
                v = (2 * p) - 1 - Blep(p, dt);
                break;
            case Wave.Triangle:
                v = p < 0.5 ? (4 * p) - 1 : 3 - (4 * p);
                break;
            case Wave.Sine:
                v = DetMath.Sin(p * DetMath.TwoPi);
                break;
            default:
                if (p + dt >= 1 || _held == 0)
                {
                    _held = (_rng.NextDouble() * 2) - 1;
                }
                v = _held;
                break;
        }
        _phase = Wrap(p + dt);
        return v;
    }

    private static double Wrap(double p) => p - Math.Floor(p);

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }

    public static Wave Parse(string name, string where) => name switch
    {
        "square" => Wave.Square,
        "triangle" => Wave.Triangle,
        "saw" => Wave.Saw,
        "sine" => Wave.Sine,
        "noise" => Wave.Noise,
        _ => throw new ForgeException($"{where}: unknown wave '{name}' (square, triangle, saw, sine, noise)"),
    };
}
