using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>One textured quad of the world picture: a sprite, a tile or a particle.</summary>
/// <param name="Texture">The texture drawn from.</param>
/// <param name="Source">The area of the texture shown, in texture pixels with the origin at the top-left.</param>
/// <param name="Destination">Where it lands, in picture pixels (origin top-left, y down); its x and y are the place of <paramref name="Origin"/>.</param>
/// <param name="Origin">The point of the quad (from its top-left corner, in pixels) that sits at the destination's x and y and that it turns about.</param>
/// <param name="Rotation">Degrees, clockwise as seen in the picture.</param>
/// <param name="FlipX">The texture area is shown mirrored left to right.</param>
/// <param name="FlipY">The texture area is shown mirrored top to bottom.</param>
/// <param name="Tint">Multiplies the texture's colours.</param>
/// <param name="Sprite">The sprite the quad shows, when it shows one (particles may show a bare texture).</param>
public readonly record struct WorldQuad(
    Texture2D Texture,
    Rect Source,
    Rect Destination,
    Vector2 Origin,
    float Rotation,
    bool FlipX,
    bool FlipY,
    Color Tint,
    Sprite? Sprite)
{
    /// <summary>A sprite's area in texture coordinates with the origin at the top-left (sprite rectangles count from the bottom).</summary>
    public static Rect SourceOf(Sprite sprite)
    {
        var r = sprite.rect;
        return new Rect(r.x, sprite.texture.height - r.y - r.height, r.width, r.height);
    }
}
