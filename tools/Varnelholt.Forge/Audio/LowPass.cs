using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Audio;

/// <summary>Two one-pole low-pass stages in series (12 dB per octave), cutoff settable per sample.</summary>
internal sealed class LowPass
{
    private double _a, _b, _lastCutoff = -1, _k;

    public double Next(double x, double cutoff, double sampleRate)
    {
        if (cutoff != _lastCutoff)
        {
            _k = 1 - DetMath.Exp(-DetMath.TwoPi * Math.Min(cutoff, sampleRate * 0.45) / sampleRate);
            _lastCutoff = cutoff;
        }
        _a += _k * (x - _a);
        _b += _k * (_a - _b);
        return _b;
    }
}
