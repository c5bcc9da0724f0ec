/*
 * Turns a WAV file into ten band levels and a centroid. Measure slides a half-overlapping window
 * over the file, runs Fft on each channel's frame and adds the power of each bin to the band that
 * Band picks. Sums run over all frames and channels, and are divided by the total only at the end.
 */
namespace Varnelholt.Forge.Audio.Analysis;

/// <summary>
/// Where a sound's energy lies: the power in each octave band (centres 31.5 Hz to 16 kHz) as dB of the whole,
/// from Hann-windowed FFT frames averaged over the file, and the spectral centroid (its "brightness").
/// </summary>
internal static class OctaveBands
{
    public static readonly double[] Centres = [31.5, 63, 125, 250, 500, 1000, 2000, 4000, 8000, 16000];

    /// <summary>
    /// Has to stay a power of two for Fft. At 44100 Hz it gives bins about 5.4 Hz apart.
    /// </summary>
    private const int Frame = 8192;

    public static (double[] BandDb, double CentroidHz) Measure(WavFile wav)
    {
        var bands = new double[Centres.Length];
        double total = 0, weighted = 0;
        var re = new double[Frame];
        var im = new double[Frame];
        int length = wav.Channels[0].Length;
        // A tail that does not fill a frame is left out. A file shorter than one frame gives
        // negative infinity in each band and a centroid of 0.
        for (int start = 0; start + Frame <= length; start += Frame / 2)
        {
            foreach (double[] channel in wav.Channels)
            {
                for (int i = 0; i < Frame; i++)
                {
                    double hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Frame - 1)));
                    re[i] = channel[start + i] * hann;
                    im[i] = 0;
                }
                Fft(re, im);
                // Bin 0 is the constant offset, and the upper half mirrors the lower for real
                // input, so both are skipped.
                for (int k = 1; k < Frame / 2; k++)
                {
                    double f = k * (double)wav.Rate / Frame;
                    double p = (re[k] * re[k]) + (im[k] * im[k]);
                    total += p;
                    weighted += p * f;
                    int band = Band(f);
                    // Power outside the bands still counts towards the total and the centroid.
                    if (band >= 0)
                    {
                        bands[band] += p;
                    }
                }
            }
        }
        var db = bands.Select(p => total > 0 && p > 0 ? 10 * Math.Log10(p / total) : double.NegativeInfinity).ToArray();
        return (db, total > 0 ? weighted / total : 0);
    }

    /// <summary>
    /// The 1000 Hz band runs from about 707 up to 1414 Hz. Where rounded centres make neighbours
    /// overlap, as near 89 Hz, the lower band wins.
    /// </summary>
    private static int Band(double f)
    {
        for (int b = 0; b < Centres.Length; b++)
        {
            if (f >= Centres[b] / Math.Sqrt(2) && f < Centres[b] * Math.Sqrt(2))
            {
                return b;
            }
        }
        return -1;
    }

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Reorders the samples by bit-reversed index, as the in-place passes need: for n = 8,
        // index 3 (011) swaps with 6 (110). The test i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Each pass joins pairs of half-length spectra into one of length len, rotating the factor
        // (cr, ci) by one angle step per bin.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + (len / 2);
                    double tr = (re[b] * cr) - (im[b] * ci), ti = (re[b] * ci) + (im[b] * cr);
                    // Index b is written first because it needs the old value at a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = ((cr * wr) - (ci * wi), (cr * wi) + (ci * wr));
                }
            }
        }
    }
}
