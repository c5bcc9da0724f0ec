using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Sprites as quads of the world picture: pivot, rotation, mirroring by flips or negative scale, pixel snapping.</summary>
internal static class SpriteFeed
{
    public static void Draw(in WorldView view, SpriteRenderer r, IWorldDrawer drawer)
    {
        var t = r.transform;
        Draw(view, r.sprite!, t.position, t.lossyScale, t.angle, r.flipX, r.flipY, r.color * r.effectiveMaterial.color, drawer);
    }

    public static void Draw(in WorldView view, Sprite sprite, Vector3 position, Vector3 scale, float angle, bool flipX, bool flipY, Color tint, IWorldDrawer drawer)
    {
        var mirrorX = (scale.X < 0) != flipX;
        var mirrorY = (scale.Y < 0) != flipY;
        var ppu = view.pixelsPerUnit;
        var w = sprite.rect.width / sprite.pixelsPerUnit * MathF.Abs(scale.X) * ppu;
        var h = sprite.rect.height / sprite.pixelsPerUnit * MathF.Abs(scale.Y) * ppu;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        var pivot = sprite.pivot;
        var origin = new Vector2((mirrorX ? 1f - pivot.X : pivot.X) * w, (mirrorY ? pivot.Y : 1f - pivot.Y) * h);
        var at = view.ToTarget(position);
        if (angle == 0f)
        {
            // Whole-pixel corners keep unrotated art crisp.
            at = new Vector2(MathF.Round(at.X - origin.X) + origin.X, MathF.Round(at.Y - origin.Y) + origin.Y);
        }

        drawer.DrawQuad(new WorldQuad(sprite.texture, WorldQuad.SourceOf(sprite), new Rect(at.X, at.Y, w, h), origin, -angle, mirrorX, mirrorY, tint, sprite));
    }
}
