using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Music;

/// <summary>A loop of stereo samples with a mono send to the reverb; whatever runs past the end wraps to the start.</summary>
internal sealed class StereoBus(int length)
{
    public double[] Left { get; } = new double[length];

    public double[] Right { get; } = new double[length];

    public double[] Send { get; } = new double[length];

    public int Length => Left.Length;

    /// <summary>Adds a voice at a place in the field (-1 left to 1 right, equal power), and a share of it to the reverb.</summary>
    public void Add(int start, double[] samples, double gain, double pan, double send)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * DetMath.Pi / 4;
        double gl = gain * DetMath.Cos(angle), gr = gain * DetMath.Sin(angle), gs = gain * send;
        int n = Length;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < samples.Length; i++)
        {
            double v = samples[i];
            Left[at] += v * gl;
            Right[at] += v * gr;
            Send[at] += v * gs;
            if (++at == n)
            {
                at = 0;
            }
        }
    }
}
