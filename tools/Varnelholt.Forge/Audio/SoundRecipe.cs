namespace Varnelholt.Forge.Audio;

/// <summary>A sound effect: layers mixed together, faded, then levelled to the loudness of its kind.</summary>
internal sealed record SoundRecipe
{
    public List<SfxLayer> Layers { get; init; } = [];

    /// <summary>The <see cref="SoundKind"/> it belongs to, which sets its loudness.</summary>
    public string? Kind { get; init; }

    /// <summary>dB above (or below) its kind's level, for a sound that should stand out a little within its kind.</summary>
    public double Trim { get; init; }

    /// <summary>
    /// Seconds of a sound made to repeat without a seam: the layers are rendered this much longer and the
    /// overhang is cross-faded into the start, with no fade at either end. 0 for a one-shot.
    /// </summary>
    public double LoopCrossfade { get; init; }
}
