/*
 * Adjusts sample buffers in place, with each method usable on its own.
 */
namespace Varnelholt.Forge.Audio;

/// <summary>Final touches shared by effects and music: short fades against clicks, peak normalisation.</summary>
internal static class Mastering
{
    /// <summary>
    /// About -1 dBFS; Synth also uses it as the ceiling for effects.
    /// </summary>
    public const double Peak = 0.89;

    public static void Fade(double[] s, double inSeconds, double outSeconds, double sampleRate)
    {
        // Capping at the buffer length lets a fade exceed a very short sound.
        int fin = Math.Min(s.Length, (int)(inSeconds * sampleRate));
        int fout = Math.Min(s.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fin; i++)
        {
            s[i] *= (double)i / fin;
        }
        for (int i = 0; i < fout; i++)
        {
            // Runs backwards from the end, so the last sample becomes 0.
            s[s.Length - 1 - i] *= (double)i / fout;
        }
    }

    public static void Normalize(double[] s, double peak = Peak)
    {
        double max = 0;
        foreach (double v in s)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        // Near silence is left alone, avoiding division by zero or a huge gain.
        if (max < 1e-9)
        {
            return;
        }
        double k = peak / max;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }
    }

    /// <summary>Removes any constant offset so the waveform centres on zero.</summary>
    public static void RemoveDc(double[] s)
    {
        // An empty buffer gets a mean of 0 instead of 0 / 0.
        double mean = s.Length == 0 ? 0 : s.Sum() / s.Length;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] -= mean;
        }
    }
}
