namespace Varnelholt.Engine.Rendering;

/// <summary>The window as the game sees it: size in pixels, the world picture's place in it, fullscreen.</summary>
/// <remarks>Screen coordinates have their origin at the bottom-left of the window, y up.</remarks>
public static class Screen
{
    static Letterbox _letterbox = Letterbox.Fit(WorldTarget.Width, WorldTarget.Height);
    static bool? _fullScreenRequest;

    public static int width => _letterbox.windowWidth;

    public static int height => _letterbox.windowHeight;

    public static Letterbox letterbox => _letterbox;

    /// <summary>The area of the window the world picture covers, in screen coordinates.</summary>
    public static Rect worldViewport => _letterbox.screenRect;

    /// <summary>Setting it asks the host to switch at the start of the next frame.</summary>
    public static bool fullScreen
    {
        get => _fullScreenRequest ?? isFullScreen;
        set => _fullScreenRequest = value;
    }

    internal static bool isFullScreen { get; set; }

    /// <summary>The host reports the window size once a frame.</summary>
    internal static void SetWindowSize(int windowWidth, int windowHeight)
    {
        if (windowWidth != _letterbox.windowWidth || windowHeight != _letterbox.windowHeight)
        {
            _letterbox = Letterbox.Fit(windowWidth, windowHeight);
        }
    }

    internal static bool TakeFullScreenRequest(out bool value)
    {
        value = _fullScreenRequest ?? false;
        var had = _fullScreenRequest.HasValue && _fullScreenRequest.Value != isFullScreen;
        _fullScreenRequest = null;
        return had;
    }

    internal static void Reset()
    {
        _letterbox = Letterbox.Fit(WorldTarget.Width, WorldTarget.Height);
        _fullScreenRequest = null;
        isFullScreen = false;
    }
}
