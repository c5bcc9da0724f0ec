
namespace Varnelholt.Desktop.Window;

/// <summary>The window's mode and windowed size, remembered between runs.</summary>
internal readonly record struct WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    public static WindowPlacement Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>Keeps a remembered size usable: at least the minimum, at most a sane upper bound.</summary>
    public WindowPlacement Sanitized() => new(
        Width is >= MinWidth and <= 16384 ? Width : DefaultWidth,
        Height is >= MinHeight and <= 16384 ? Height : DefaultHeight,
        FullScreen);
}
