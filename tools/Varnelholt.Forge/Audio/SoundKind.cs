using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Audio;

/// <summary>
/// What an effect is for, and so how loud it plays: every effect of a kind is levelled to the kind's
/// loudness (the RMS of its loudest 100 ms, see <see cref="Loudness"/>), then moved by its own trim.
/// </summary>
internal sealed record SoundKind(string Name, double Level, string Meaning)
{
    /// <summary>How far a trim may move an effect from its kind's level.</summary>
    public const double MaxTrim = 3;

    public static readonly SoundKind[] All =
    [
        new("ui", -21, "menu clicks and counter ticks: heard often, never in the way"),
        new("move", -15, "the hero's own movement: jumps, landings, slides, swings, springs"),
        new("hit", -14, "blows given and taken: shots, hits, stomps, hurts, knocks"),
        new("blast", -12, "events of the level: explosions, gates, flames, breaking blocks, splashes"),
        new("voice", -14, "creatures' calls: heard across the level, below the blows"),
        new("pickup", -11, "rewards: coins, items, purchases"),
        new("alarm", -12, "warnings that must cut through: hurry, time up"),
        new("jingle", -11, "short tunes that mark a moment: checkpoint, finish, death, game over"),
    ];

    public static SoundKind Named(string? name, string where) =>
        All.FirstOrDefault(k => k.Name == name)
        ?? throw new ForgeException($"{where}: {(name == null ? "needs a 'kind'" : $"unknown kind '{name}'")} ({string.Join(", ", All.Select(k => k.Name))})");
}
