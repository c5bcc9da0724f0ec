namespace Varnelholt.Forge.Music;

/// <summary>Drum levels.</summary>
internal sealed record DrumLevels
{
    public double Kick { get; init; } = 0.5;

    public double Snare { get; init; } = 0.35;

    public double Hat { get; init; } = 0.12;

    public double Crash { get; init; } = 0.2;
}
