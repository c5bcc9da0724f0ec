namespace Varnelholt.Engine.Rendering;

/// <summary>The low-resolution picture the world is drawn into before it is scaled up to the window.</summary>
public static class WorldTarget
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Pixels of art per world unit; sprites drawn at this density map one art pixel to one target pixel.</summary>
    public const int PixelsPerUnit = 16;

    /// <summary>The camera size (half-height in world units) that shows the target at one art pixel per target pixel.</summary>
    public const float OrthographicSize = Height / 2f / PixelsPerUnit;

    public const float Aspect = (float)Width / Height;
}
