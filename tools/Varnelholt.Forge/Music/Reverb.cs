namespace Varnelholt.Forge.Music;

/// <summary>
/// A stereo room (eight damped comb filters and four all-passes per side, the right side's delays a little
/// longer), run over a loop twice so the tail of its end rings on into its start, as it does when the loop repeats.
/// </summary>
internal static class Reverb
{
    private static readonly int[] _combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] _allPasses = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    /// <summary>Adds the reverb of <paramref name="send"/> to both channels.</summary>
    public static void Apply(double[] send, double[] left, double[] right, double size, double damp, double rate)
    {
        double scale = rate / 44100;
        AddSide(send, left, size, damp, scale, 0);
        AddSide(send, right, size, damp, scale, StereoSpread);
    }

    private static void AddSide(double[] send, double[] output, double size, double damp, double scale, int spread)
    {
        double feedback = 0.7 + (0.28 * Math.Clamp(size, 0, 1));
        double damping = 0.4 * Math.Clamp(damp, 0, 1);
        var combs = _combs.Select(d => new double[(int)((d + spread) * scale)]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new double[combs.Length];
        var passes = _allPasses.Select(d => new double[(int)((d + spread) * scale)]).ToArray();
        var passAt = new int[passes.Length];
        int n = send.Length;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                double x = send[i] * 0.015, y = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double[] line = combs[c];
                    double held = line[combAt[c]];
                    combLow[c] = (held * (1 - damping)) + (combLow[c] * damping);
                    line[combAt[c]] = x + (combLow[c] * feedback);
                    combAt[c] = (combAt[c] + 1) % line.Length;
                    y += held;
                }
                for (int a = 0; a < passes.Length; a++)
                {
                    double[] line = passes[a];
                    double held = line[passAt[a]];
                    line[passAt[a]] = y + (held * 0.5);
                    y = held - y;
                    passAt[a] = (passAt[a] + 1) % line.Length;
                }
                if (pass == 1)
                {
                    output[i] += y * 3;
                }
            }
        }
    }
}
