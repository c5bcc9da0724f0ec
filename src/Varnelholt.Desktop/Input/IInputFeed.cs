using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Input;

/// <summary>The host's hand-off of keyboard, mouse and gamepad state to the engine's input package, once a frame before the engine runs.</summary>
/// <remarks>A live feed reads the devices (and may write them to a recording); a replay feed reads a recording instead.</remarks>
internal interface IInputFeed : IDisposable
{
    /// <summary>The seed a recording was made with; the host seeds the game with it so the same run happens again.</summary>
    int? RecordedSeed { get; }

    /// <summary>Replays run every frame at <see cref="FrameClock.FixedFrameTime"/>.</summary>
    bool UsesFixedFrameTime { get; }

    /// <summary>Called once before each frame; <paramref name="letterbox"/> maps window points to the world picture.</summary>
    void Poll(Letterbox letterbox);

    /// <summary>Called once the seed is chosen (a recording stores it in its header).</summary>
    void Begin(int seed);
}
