namespace Varnelholt.Forge.Audio;

/// <summary>A sound effect: layers mixed together, then faded and peak-normalised.</summary>
internal sealed record SoundRecipe
{
    public List<SfxLayer> Layers { get; init; } = [];

    /// <summary>Level relative to the shared peak, for sounds that should sit quieter.</summary>
    public double Volume { get; init; } = 1;
}
