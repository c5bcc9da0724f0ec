namespace Varnelholt.Engine.Rendering;

/// <summary>
/// The graphics quality levels, cheapest first, and the one in use. Particles and parallax layers follow the level at
/// once; the host applies the frame cap. Switch levels through <c>HostServices.SetQualityLevel</c>.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level in use until one is chosen.</summary>
    public const int DefaultLevel = 4;

    /// <summary>A frame cap that follows the display's refresh rate.</summary>
    public const int DisplayRate = 0;

    /// <summary>A frame cap of none: frames as fast as they come.</summary>
    public const int Uncapped = -1;

    /// <summary>Every scrolling background layer is drawn.</summary>
    public const int AllLayers = int.MaxValue;

    static readonly QualityLevelSettings[] _levels =
    [
        new("Very Low", 0f, 0, 30),
        new("Low", 0.25f, 1, 30),
        new("Medium", 0.5f, 2, 60),
        new("High", 0.75f, 3, 60),
        new("Very High", 1f, AllLayers, DisplayRate),
        new("Ultra", 1f, AllLayers, Uncapped),
    ];

    static readonly string[] _names = Array.ConvertAll(_levels, l => l.name);

    /// <summary>The levels in order; a level's index is its number.</summary>
    public static IReadOnlyList<QualityLevelSettings> levels => _levels;

    /// <summary>The levels' names in order, as a dropdown lists them.</summary>
    public static IReadOnlyList<string> names => _names;

    public static int count => _levels.Length;

    /// <summary>The index of the level in use.</summary>
    public static int level { get; private set; } = DefaultLevel;

    public static QualityLevelSettings current => _levels[level];

    /// <summary>The nearest level there is: below 0 gives 0, past the last gives the last.</summary>
    public static int Clamp(int index) => Math.Clamp(index, 0, _levels.Length - 1);

    internal static void Use(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _levels.Length);
        level = index;
    }

    internal static void Reset() => level = DefaultLevel;
}
