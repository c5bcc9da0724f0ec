using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted; a negative scale or a flip mirrors it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    public Color color = Color.white;

    public bool flipX;

    public bool flipY;

    public SpriteDrawMode drawMode;

    /// <summary>The area a tiled sprite fills, in world units before the object's scale, placed by the sprite's pivot.</summary>
    public Vector2 size = Vector2.One;

    public override Rect bounds => sprite is null ? new Rect(transform.position.X, transform.position.Y, 0, 0) : WorldBounds.Of(transform, localBounds);

    /// <summary>The area drawn, relative to the pivot, before the transform.</summary>
    internal Rect localBounds
    {
        get
        {
            if (drawMode != SpriteDrawMode.Tiled)
            {
                return sprite!.localBounds;
            }

            var w = MathF.Abs(size.X);
            var h = MathF.Abs(size.Y);
            return new Rect(-sprite!.pivot.X * w, -sprite.pivot.Y * h, w, h);
        }
    }

    internal override RendererKind kind => RendererKind.Sprite;

    internal override bool IsInView(in Rect view, Vector2 cameraPosition) => sprite is not null && color.a > 0f && bounds.Overlaps(view);
}
