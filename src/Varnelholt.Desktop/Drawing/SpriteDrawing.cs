/*
 * Turns one sprite into a single textured quad measured in pixels of the world picture. The
 * SpriteRenderer overload only unpacks the renderer and its transform; the other does all the
 * placement, so a change there reaches both. Neither keeps state, and both draw into whatever
 * target and blend mode the caller has set.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws sprites into the world picture: pivot, rotation, mirroring by flips or negative scale, pixel snapping.</summary>
internal static class SpriteDrawing
{
    public static void Draw(in TargetView view, SpriteRenderer r, TextureCache textures)
    {
        var t = r.transform;
        Draw(view, r.sprite!, t.position, t.lossyScale, t.angle, r.flipX, r.flipY, r.color * r.effectiveMaterial.color, textures);
    }

    public static void Draw(in TargetView view, Sprite sprite, Vector3 position, Vector3 scale, float angle, bool flipX, bool flipY, Color tint, TextureCache textures)
    {
        // A flip and a negative scale on the same axis cancel out: scale.X of -1 with flipX set
        // draws unmirrored.
        var mirrorX = (scale.X < 0) != flipX;
        var mirrorY = (scale.Y < 0) != flipY;
        var ppu = view.pixelsPerUnit;
        var w = sprite.rect.width / sprite.pixelsPerUnit * MathF.Abs(scale.X) * ppu;
        var h = sprite.rect.height / sprite.pixelsPerUnit * MathF.Abs(scale.Y) * ppu;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        var source = RaylibConvert.SourceRect(sprite);
        if (mirrorX)
        {
            source.Width = -source.Width;
        }

        if (mirrorY)
        {
            source.Height = -source.Height;
        }

        var pivot = sprite.pivot;
        // The pivot counts up from the bottom, the quad's origin down from the top, so Y is
        // inverted unless mirrored. Pivot (0.25, 0.25) on a 16 x 16 quad gives (4, 12), or (12,
        // 12) with mirrorX.
        var origin = new Vector2((mirrorX ? 1f - pivot.X : pivot.X) * w, (mirrorY ? pivot.Y : 1f - pivot.Y) * h);
        var at = view.ToTarget(position);
        if (angle == 0f)
        {
            // Whole-pixel corners keep unrotated art crisp.
            at = new Vector2(MathF.Round(at.X - origin.X) + origin.X, MathF.Round(at.Y - origin.Y) + origin.Y);
        }

        var dest = new Rl.Rectangle(at.X, at.Y, w, h);
        DrawTexturePro(textures.Get(sprite.texture), source, dest, origin, -angle, tint.ToRaylib());
    }
}
