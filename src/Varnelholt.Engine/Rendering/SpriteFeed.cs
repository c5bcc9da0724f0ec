using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Sprites as quads of the world picture: pivot, rotation, mirroring by flips or negative scale, pixel snapping.</summary>
internal static class SpriteFeed
{
    public static void Draw(in WorldView view, SpriteRenderer r, IWorldDrawer drawer)
    {
        var t = r.transform;
        var material = r.effectiveMaterial;
        var tint = r.color * material.color;
        if (r.drawMode == SpriteDrawMode.Tiled || material.mainTextureOffset != Vector2.Zero)
        {
            SpriteTiling.Draw(view, r, material.mainTextureOffset, tint, drawer);
            return;
        }

        Draw(view, r.sprite!, t.position, t.lossyScale, t.angle, r.flipX, r.flipY, tint, drawer);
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

        var origin = OriginOf(sprite, w, h, mirrorX, mirrorY);
        var at = PlaceOf(view, position, origin, angle);
        drawer.DrawQuad(new WorldQuad(sprite.texture, WorldQuad.SourceOf(sprite), new Rect(at.X, at.Y, w, h), origin, -angle, mirrorX, mirrorY, tint, sprite));
    }

    /// <summary>The pivot's place from the top-left corner of a w x h quad, mirrored with the picture.</summary>
    public static Vector2 OriginOf(Sprite sprite, float w, float h, bool mirrorX, bool mirrorY)
    {
        var pivot = sprite.pivot;
        return new Vector2((mirrorX ? 1f - pivot.X : pivot.X) * w, (mirrorY ? pivot.Y : 1f - pivot.Y) * h);
    }

    /// <summary>Where the pivot lands in the picture; unturned art gets whole-pixel corners so it stays crisp.</summary>
    public static Vector2 PlaceOf(in WorldView view, Vector3 position, Vector2 origin, float angle)
    {
        var at = view.ToTarget(position);
        return angle == 0f
            ? new Vector2(MathF.Round(at.X - origin.X) + origin.X, MathF.Round(at.Y - origin.Y) + origin.Y)
            : at;
    }
}
