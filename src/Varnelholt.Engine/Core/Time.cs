namespace Varnelholt.Engine.Core;

/// <summary>Frame time, game time (stops at time scale 0), real time and the fixed physics step.</summary>
public static class Time
{
    /// <summary>The longest frame the game simulates; a stall never lets a character pass through a wall.</summary>
    public const float MaximumDeltaTime = 0.1f;

    static float _frameDelta;
    static float _timeScale = 1f;
    static float _playbackSpeed = 1f;

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>
    /// The player's own game speed (an assist option), 0.1 to 1: game time runs this much slower on top of
    /// <see cref="timeScale"/>, which pauses and menus keep setting as usual. Real time is never slowed.
    /// </summary>
    public static float playbackSpeed
    {
        get => _playbackSpeed;
        set => _playbackSpeed = Math.Clamp(value, 0.1f, 1f);
    }

    /// <summary>Seconds of game time this frame; the fixed step inside a physics step.</summary>
    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : _frameDelta * _timeScale * _playbackSpeed;

    public static float unscaledDeltaTime { get; private set; }

    public static float fixedDeltaTime { get; set; } = 0.02f;

    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    public static float realtimeSinceStartup => unscaledTime;

    public static float fixedTime { get; private set; }

    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep { get; internal set; }

    internal static void BeginFrame(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        frameCount++;
        _frameDelta = dt;
        unscaledDeltaTime = dt;
        unscaledTimeAsDouble += dt;
        timeAsDouble += dt * _timeScale * _playbackSpeed;
    }

    internal static void AdvanceFixed() => fixedTime += fixedDeltaTime;

    internal static void Reset()
    {
        _frameDelta = 0;
        _timeScale = 1f;
        _playbackSpeed = 1f;
        unscaledDeltaTime = 0;
        fixedDeltaTime = 0.02f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        fixedTime = 0;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
