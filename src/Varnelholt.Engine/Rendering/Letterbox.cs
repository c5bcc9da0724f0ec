namespace Varnelholt.Engine.Rendering;

/// <summary>Where the world picture sits in the window: scaled by a whole number, centred, with bars around it.</summary>
public readonly record struct Letterbox(int windowWidth, int windowHeight, float scale, int offsetX, int offsetY, int width, int height)
{
    /// <summary>The largest whole-number scale that fits; windows smaller than the target shrink it to fit instead.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int targetWidth = WorldTarget.Width, int targetHeight = WorldTarget.Height)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var fit = Math.Min((float)windowWidth / targetWidth, (float)windowHeight / targetHeight);
        var scale = fit >= 1f ? MathF.Floor(fit) : fit;
        var w = Math.Max(1, (int)MathF.Round(targetWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(targetHeight * scale));
        return new Letterbox(windowWidth, windowHeight, scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (origin top-left, y down) in target pixels (origin top-left, y down).</summary>
    public Vector2 WindowToTarget(Vector2 window) => new((window.X - offsetX) / scale, (window.Y - offsetY) / scale);

    public Vector2 TargetToWindow(Vector2 target) => new(target.X * scale + offsetX, target.Y * scale + offsetY);

    /// <summary>A window point (origin top-left, y down) in screen coordinates (origin bottom-left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X, windowHeight - window.Y);

    /// <summary>No bars: the picture covers every pixel of the window (the host then need not clear it).</summary>
    public bool coversWindow => offsetX <= 0 && offsetY <= 0 && width >= windowWidth && height >= windowHeight;

    /// <summary>The picture's area in screen coordinates (origin bottom-left).</summary>
    public Rect screenRect => new(offsetX, windowHeight - offsetY - height, width, height);
}
