using System.Globalization;

namespace Varnelholt.Game;

/// <summary>The stored key names, how keys are formed, and the four process-wide values of the level being played.</summary>
public static class GlobalValue
{
    public static int worldPlaying = 1;
    public static int levelPlaying = 1;
    public static int worldReachedWhenNoLive = 1;
    public static int levelReachedWhenNoLive = 1;

    public const string WorldReached = "WorldReached";
    public const string Damage = "Damage";
    public const string Health = "Health";
    public const string Coins = "Coins";
    public const string Lives = "Lives";
    public const string Points = "Points";
    public const string Bullets = "Bullets";
    public const string Ads = "Ads";
    public const string AdsFreeCoinsCountdown = "AdsFreeCoinsCountdown";
    public const string UnlockHero = "UnlockHero";
    public const string ChosenHeroID = "ChosenHeroID";
    public const string UnlockPet = "UnlockPet";
    public const string ChosenPetID = "ChosenPetID";
    public const string MusicVolume = "musicVolume";
    public const string SoundVolume = "soundVolume";
    public const string QualityLevel = "qualityLevel";

    /// <summary>"World" + world as at least two digits + "LevelReached": World 1 is World01LevelReached.</summary>
    public static string LevelReachedKey(int world) => "World" + TwoDigits(world) + "LevelReached";

    public static string UnlockHeroKey(int heroID) => UnlockHero + heroID.ToString(CultureInfo.InvariantCulture);

    public static string UnlockPetKey(int petID) => UnlockPet + petID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The scene name of a level: "World " + two-digit world + "-" + two-digit level.</summary>
    public static string LevelSceneName(int world, int level) => "World " + TwoDigits(world) + "-" + TwoDigits(level);

    public static string TwoDigits(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
