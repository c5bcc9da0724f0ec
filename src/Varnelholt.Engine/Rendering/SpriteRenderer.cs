using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted; a negative scale or a flip mirrors it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    public Color color = Color.white;

    public bool flipX;

    public bool flipY;

    public override Rect bounds => sprite is null ? new Rect(transform.position.X, transform.position.Y, 0, 0) : WorldBounds.Of(transform, sprite.localBounds);

    internal override RendererKind kind => RendererKind.Sprite;

    internal override bool IsInView(in Rect view, Vector2 cameraPosition) => sprite is not null && color.a > 0f && bounds.Overlaps(view);
}
