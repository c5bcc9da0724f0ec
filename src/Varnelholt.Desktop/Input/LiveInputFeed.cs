using Varnelholt.Desktop.Input;
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop.Input;

/// <summary>Reads the devices each frame and hands the changes to the engine's input package.</summary>
internal sealed class LiveInputFeed : IInputFeed
{
    readonly RaylibInputReader _reader = new();

    public int? RecordedSeed => null;

    public bool UsesFixedFrameTime => false;

    /// <summary>The mouse in screen coordinates (window pixels, origin bottom-left), mapped for the world through the letterbox by the camera.</summary>
    public Vector2 MouseScreenPosition { get; private set; }

    /// <summary>The mouse in pixels of the world picture (origin top-left).</summary>
    public Vector2 MouseTargetPosition { get; private set; }

    public void Begin(int seed)
    {
    }

    public void Poll(Letterbox letterbox)
    {
        var window = GetMousePosition();
        MouseScreenPosition = letterbox.WindowToScreen(window);
        MouseTargetPosition = letterbox.WindowToTarget(window);
        _reader.Poll(letterbox);
    }

    public void Dispose()
    {
    }
}
