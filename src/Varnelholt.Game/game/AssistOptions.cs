using System.Globalization;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Game;

/// <summary>
/// The assist options, kept in assist.json: the game's speed (100 % down to 50 % in steps of 10), invincibility, endless
/// jumps in the air, a longer time limit, and forgiving jumps (a jump pressed just before landing or just after
/// leaving a ledge still counts). While any of the first four is on, a finished level says "assist"; the stored
/// progress has no mark of them. A file that is damaged or holds values the screen cannot offer gives the defaults
/// (all off, full speed), with one log line.
/// </summary>
public static class AssistOptions
{
    public const int Version = 1;
    public const int FullSpeed = 100;
    public const int SlowestSpeed = 50;
    public const int SpeedStep = 10;

    /// <summary>The longer time limit is this many times the level's own.</summary>
    public const int TimeLimitFactor = 2;

    const string VersionKey = "version";
    const string SpeedKey = "gameSpeed";
    const string InvincibleKey = "invincible";
    const string AirJumpsKey = "infiniteAirJumps";
    const string TimeKey = "longerTimeLimit";
    const string ForgivingKey = "forgivingJumps";

    /// <summary>The game's speed in percent: 100, 90, 80, 70, 60 or 50.</summary>
    public static int GameSpeed { get; private set; } = FullSpeed;

    public static bool Invincible { get; private set; }

    public static bool InfiniteAirJumps { get; private set; }

    public static bool LongerTimeLimit { get; private set; }

    /// <summary>Jump buffer and coyote time for the hero (off by default: the hero plays exactly by its numbers).</summary>
    public static bool ForgivingJumps { get; private set; }

    /// <summary>True while an option that makes the game easier is on (forgiving jumps only change the feel).</summary>
    public static bool AnyAssist => GameSpeed != FullSpeed || Invincible || InfiniteAirJumps || LongerTimeLimit;

    /// <summary>Raised after any change, so what is running follows at once.</summary>
    public static event Action? Changed;

    public static void SetGameSpeed(int percent)
    {
        if (percent < SlowestSpeed || percent > FullSpeed || percent % SpeedStep != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, $"the game speed is {SlowestSpeed} to {FullSpeed} % in steps of {SpeedStep}");
        }

        GameSpeed = percent;
        Store();
    }

    public static void SetInvincible(bool on) => Set(() => Invincible = on);

    public static void SetInfiniteAirJumps(bool on) => Set(() => InfiniteAirJumps = on);

    public static void SetLongerTimeLimit(bool on) => Set(() => LongerTimeLimit = on);

    public static void SetForgivingJumps(bool on) => Set(() => ForgivingJumps = on);

    /// <summary>Reads assist.json (see the class summary).</summary>
    internal static void Load()
    {
        Defaults();
        var file = OptionFiles.Assist;
        if (!file.HasKey(VersionKey) && !file.HasKey(SpeedKey))
        {
            Changed?.Invoke();
            return;
        }

        if (Read(file) is { } problem)
        {
            Defaults();
            OptionFiles.Log($"Assist file {OptionFiles.AssistFile} {problem}: every assist is off");
            Write(file);
        }

        Changed?.Invoke();
    }

    static string? Read(ISettingsBackend file)
    {
        if (!file.TryGetInt(VersionKey, out var version) || version != Version)
        {
            return file.TryGetInt(VersionKey, out var v) ? $"is from another version of the game (version {v.ToString(CultureInfo.InvariantCulture)})" : "is from an older version of the game (no version)";
        }

        if (!file.TryGetInt(SpeedKey, out var speed) || speed < SlowestSpeed || speed > FullSpeed || speed % SpeedStep != 0)
        {
            return $"has no game speed the screen offers";
        }

        GameSpeed = speed;
        foreach (var (key, set) in Switches())
        {
            if (!file.TryGetInt(key, out var on) || on is not (0 or 1))
            {
                return $"has no \"{key}\" of 0 or 1";
            }

            set(on == 1);
        }

        return null;
    }

    static (string Key, Action<bool> Set)[] Switches() =>
    [
        (InvincibleKey, on => Invincible = on),
        (AirJumpsKey, on => InfiniteAirJumps = on),
        (TimeKey, on => LongerTimeLimit = on),
        (ForgivingKey, on => ForgivingJumps = on),
    ];

    static void Set(Action change)
    {
        change();
        Store();
    }

    static void Store()
    {
        Write(OptionFiles.Assist);
        Changed?.Invoke();
    }

    static void Write(ISettingsBackend file)
    {
        file.SetInt(VersionKey, Version);
        file.SetInt(SpeedKey, GameSpeed);
        file.SetInt(InvincibleKey, Invincible ? 1 : 0);
        file.SetInt(AirJumpsKey, InfiniteAirJumps ? 1 : 0);
        file.SetInt(TimeKey, LongerTimeLimit ? 1 : 0);
        file.SetInt(ForgivingKey, ForgivingJumps ? 1 : 0);
        OptionFiles.Save(file);
    }

    static void Defaults()
    {
        GameSpeed = FullSpeed;
        Invincible = false;
        InfiniteAirJumps = false;
        LongerTimeLimit = false;
        ForgivingJumps = false;
    }
}
