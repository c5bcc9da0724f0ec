namespace Varnelholt.Forge.Raster;

/// <summary>A material's colours from darkest to lightest: dark, shade, base, light and an optional highlight.</summary>
internal sealed class Ramp
{
    public Ramp(string name, IReadOnlyList<Rgba> tones)
    {
        if (tones.Count < 4)
        {
            throw new ArgumentException($"ramp '{name}' needs at least 4 tones (dark, shade, base, light), has {tones.Count}");
        }
        Name = name;
        Tones = tones;
    }

    public string Name { get; }

    public IReadOnlyList<Rgba> Tones { get; }

    public Rgba Dark => Tones[0];

    public Rgba Shade => Tones[1];

    public Rgba Base => Tones[2];

    public Rgba Light => Tones[3];

    public Rgba Highlight => Tones[^1];

    public Rgba this[int tone] => Tones[Math.Clamp(tone, 0, Tones.Count - 1)];

    /// <summary>The same material one step darker, for limbs on the far side.</summary>
    public Ramp Darker()
    {
        var t = new List<Rgba> { Tones[0].Scale(0.75) };
        t.AddRange(Tones.Take(Tones.Count - 1));
        return new Ramp(Name + "-far", t);
    }
}
