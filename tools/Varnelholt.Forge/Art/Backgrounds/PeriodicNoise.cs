/*
 * Gives smooth random heights along x by blending fixed random values, one per cell, in several
 * octaves. The constructor draws all the values in the order of the cell sizes, so the same seed
 * and sizes give the same curve, and At only reads them.
 */
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>1D value noise that repeats every <c>period</c> pixels, so layers tile without a seam.</summary>
internal sealed class PeriodicNoise
{
    private readonly double[][] _octaves;
    private readonly int[] _cells;
    private readonly int _period;

    public PeriodicNoise(int period, ulong seed, params int[] cellSizes)
    {
        var rng = new Rng(seed);
        _period = period;
        _cells = cellSizes;
        _octaves = cellSizes.Select(c =>
        {
            // A partial last cell would break the join between the end and the start.
            if (period % c != 0)
            {
                throw new ArgumentException($"cell {c} does not divide the period {period}");
            }
            return Enumerable.Range(0, period / c).Select(_ => rng.NextDouble()).ToArray();
        }).ToArray();
    }

    /// <summary>Noise in [0, 1]: octaves weighted by their cell size.</summary>
    public double At(double x)
    {
        double sum = 0, weight = 0;
        for (int o = 0; o < _octaves.Length; o++)
        {
            double[] lattice = _octaves[o];
            // Negative x is folded into the period: with period 640 and cell 40, x = -5 becomes
            // 635, u = 15.875, and the blend runs from value 15 back to value 0.
            double u = ((x % _period) + _period) % _period / _cells[o];
            int i = (int)Math.Floor(u);
            double t = u - i;
            // Eases the blend so that the slope is zero at each lattice point and no corners show.
            t = t * t * (3 - (2 * t));
            double a = lattice[i % lattice.Length], b = lattice[(i + 1) % lattice.Length];
            double w = _cells[o];
            sum += (a + ((b - a) * t)) * w;
            weight += w;
        }
        return sum / weight;
    }
}
