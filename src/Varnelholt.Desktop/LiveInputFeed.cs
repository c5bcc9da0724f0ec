using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Varnelholt.Desktop;

/// <summary>Reads the devices each frame. The engine's input package plugs in here: it receives the state read below.</summary>
internal sealed class LiveInputFeed : IInputFeed
{
    public int? recordedSeed => null;

    public bool usesFixedFrameTime => false;

    /// <summary>The mouse in screen coordinates (window pixels, origin bottom-left), mapped for the world through the letterbox by the camera.</summary>
    public Vector2 mouseScreenPosition { get; private set; }

    /// <summary>The mouse in pixels of the world picture (origin top-left).</summary>
    public Vector2 mouseTargetPosition { get; private set; }

    public void Begin(int seed)
    {
    }

    public void Poll(Letterbox letterbox)
    {
        var window = GetMousePosition();
        mouseScreenPosition = letterbox.WindowToScreen(window);
        mouseTargetPosition = letterbox.WindowToTarget(window);

        // INPUT PACKAGE: feed keyboard (the GetKeyPressed queue plus held keys, so a press and release within one
        // frame is not lost), mouse buttons, wheel, mouseScreenPosition and gamepads into the engine's device state here.
    }

    public void Dispose()
    {
    }
}
