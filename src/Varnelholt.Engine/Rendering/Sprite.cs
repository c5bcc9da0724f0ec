namespace Varnelholt.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot and a pixel density: the picture a sprite renderer draws.</summary>
public sealed class Sprite
{
    /// <summary>The art's density: 16 pixels per world unit.</summary>
    public const float DefaultPixelsPerUnit = WorldTarget.PixelsPerUnit;

    Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; set; }

    public Texture2D texture { get; }

    /// <summary>The area in texture pixels, origin at the texture's bottom-left.</summary>
    public Rect rect { get; }

    /// <summary>The point the sprite is placed and turned by, 0..1 from its bottom-left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The area in world units relative to the pivot (before the transform).</summary>
    public Rect localBounds => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
        {
            throw new ArgumentException($"Sprite rectangle {rect} does not fit the {texture.width}x{texture.height} texture '{texture}'", nameof(rect));
        }

        if (!(pixelsPerUnit > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Pixels per unit must be positive, not {pixelsPerUnit}");
        }

        return new Sprite(texture.name, texture, rect, pivot, pixelsPerUnit, border);
    }

    public override string ToString() => name;
}
