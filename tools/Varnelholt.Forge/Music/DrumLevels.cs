/*
 * Holds a level for each family of drum and a reverb amount, with defaults that stand wherever
 * nothing else is set.
 */
namespace Varnelholt.Forge.Music;

/// <summary>Drum levels, and how much of the kit goes to the reverb.</summary>
internal sealed record DrumLevels
{
    public double Kick { get; init; } = 0.5;

    public double Snare { get; init; } = 0.35;

    public double Hat { get; init; } = 0.12;

    public double Crash { get; init; } = 0.2;

    public double Tom { get; init; } = 0.4;

    public double Dum { get; init; } = 0.45;

    public double Rim { get; init; } = 0.2;

    public double Shaker { get; init; } = 0.1;

    public double Boom { get; init; } = 0.5;

    public double Reverb { get; init; } = 0.15;

    /// <summary>
    /// Uses the letters of Drums.Hit. Both 'h' and 'o' fall to the default arm, as does an unknown
    /// letter, which Hit rejects.
    /// </summary>
    public double LevelOf(char kind) => kind switch
    {
        'k' => Kick,
        's' => Snare,
        'c' => Crash,
        't' => Tom,
        'd' => Dum,
        'r' => Rim,
        'x' => Shaker,
        'b' => Boom,
        _ => Hat,
    };
}
