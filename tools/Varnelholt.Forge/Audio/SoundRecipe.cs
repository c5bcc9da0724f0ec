namespace Varnelholt.Forge.Audio;

/// <summary>A sound effect: layers mixed together, then faded and peak-normalised.</summary>
internal sealed record SoundRecipe
{
    public List<SfxLayer> Layers { get; init; } = [];

    /// <summary>Level relative to the shared peak, for sounds that should sit quieter.</summary>
    public double Volume { get; init; } = 1;

    /// <summary>
    /// Seconds of a sound made to repeat without a seam: the layers are rendered this much longer and the
    /// overhang is cross-faded into the start, with no fade at either end. 0 for a one-shot.
    /// </summary>
    public double LoopCrossfade { get; init; }
}
