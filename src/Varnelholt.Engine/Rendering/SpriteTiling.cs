using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>
/// Sprites drawn repeated over an area or with their picture shifted by the material's offset: the area is cut where
/// the picture wraps, one quad per piece, all turning about the renderer's pivot as one.
/// </summary>
internal static class SpriteTiling
{
    public static void Draw(in WorldView view, SpriteRenderer r, Vector2 offset, Color tint, IWorldDrawer drawer)
    {
        var sprite = r.sprite!;
        var t = r.transform;
        var scale = t.lossyScale;
        var angle = t.angle;
        var rect = sprite.rect;
        var tiled = r.drawMode == SpriteDrawMode.Tiled;

        // The area in texture pixels of the sprite, and picture pixels per texture pixel.
        var areaW = tiled ? MathF.Round(MathF.Abs(r.size.X) * sprite.pixelsPerUnit) : rect.width;
        var areaH = tiled ? MathF.Round(MathF.Abs(r.size.Y) * sprite.pixelsPerUnit) : rect.height;
        var px = view.pixelsPerUnit / sprite.pixelsPerUnit * MathF.Abs(scale.X);
        var py = view.pixelsPerUnit / sprite.pixelsPerUnit * MathF.Abs(scale.Y);
        var w = areaW * px;
        var h = areaH * py;
        if (!(w > 0f) || !(h > 0f))
        {
            return;
        }

        var mirrorX = (scale.X < 0) != r.flipX;
        var mirrorY = (scale.Y < 0) != r.flipY;
        var origin = SpriteFeed.OriginOf(sprite, w, h, mirrorX, mirrorY);
        var at = SpriteFeed.PlaceOf(view, t.position, origin, angle);
        var shiftX = Wrap(MathF.Floor(offset.X * rect.width), rect.width);
        var shiftY = Wrap(MathF.Floor(offset.Y * rect.height), rect.height);
        var textureHeight = sprite.texture.height;

        // a runs left to right and b bottom to top over the area, in texture pixels; u and v are the picture's pixel there.
        for (var b = 0f; b < areaH;)
        {
            var v = Wrap(b + shiftY, rect.height);
            var segH = MathF.Min(rect.height - v, areaH - b);
            for (var a = 0f; a < areaW;)
            {
                var u = Wrap(a + shiftX, rect.width);
                var segW = MathF.Min(rect.width - u, areaW - a);
                var source = new Rect(rect.x + u, textureHeight - (rect.y + v + segH), segW, segH);
                var sw = segW * px;
                var sh = segH * py;
                var sx = a * px;
                var sy = (areaH - b - segH) * py;
                if (mirrorX)
                {
                    sx = w - sx - sw;
                }

                if (mirrorY)
                {
                    sy = h - sy - sh;
                }

                var pieceOrigin = new Vector2(origin.X - sx, origin.Y - sy);
                drawer.DrawQuad(new WorldQuad(sprite.texture, source, new Rect(at.X, at.Y, sw, sh), pieceOrigin, -angle, mirrorX, mirrorY, tint, sprite));
                a += segW;
            }

            b += segH;
        }
    }

    /// <summary>x brought into [0, period); a NaN or endless shift counts as none.</summary>
    static float Wrap(float x, float period)
    {
        if (!float.IsFinite(x))
        {
            return 0f;
        }

        var m = x % period;
        return m < 0f ? m + period : m;
    }
}
