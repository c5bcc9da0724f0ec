namespace Varnelholt.Engine.UI;

/// <summary>The window size the canvases lay out for, in pixels; the host reports it once a frame.</summary>
public static class UiScreen
{
    public static int width { get; private set; } = 1280;

    public static int height { get; private set; } = 720;

    public static Vector2 size => new(width, height);

    public static void SetSize(int windowWidth, int windowHeight)
    {
        width = Math.Max(1, windowWidth);
        height = Math.Max(1, windowHeight);
    }

    internal static void Reset() => SetSize(1280, 720);
}
