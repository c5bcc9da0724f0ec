using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>A picture on a canvas: stretched, nine-sliced by the sprite's border, or partly filled (timers, health); a plain colour without a sprite.</summary>
public sealed class Image : Graphic
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type
    {
        Simple,

        /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
        Sliced,

        /// <summary>Only <see cref="fillAmount"/> of the picture shows, by <see cref="fillMethod"/>.</summary>
        Filled,
    }

    /// <summary>How a filled image grows.</summary>
    public enum FillMethod
    {
        /// <summary>From the left (origin 0) or the right (origin 1).</summary>
        Horizontal,

        /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
        Vertical,

        /// <summary>Round the centre, from the bottom (origin 0), right (1), top (2) or left (3).</summary>
        Radial360,
    }

    public Sprite? sprite;

    public Type type = Type.Simple;

    /// <summary>Keeps the sprite's shape inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter = true;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>The share shown, 0..1.</summary>
    public float fillAmount = 1f;

    public bool fillClockwise = true;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin;

    /// <summary>Sprite pixels per canvas unit for the slices' borders: 0.25 draws each border pixel four units wide.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    readonly Rect[] _pieces = new Rect[9];
    readonly Rect[] _sources = new Rect[9];
    readonly UiVertex[] _fan = new UiVertex[18];

    /// <summary>Shown instead of <see cref="sprite"/> while set (a selectable's sprite swap uses it).</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels (divided by the multiplier).</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s is not null)
        {
            rectTransform.sizeDelta = s.rect.size / MathF.Max(0.0001f, pixelsPerUnitMultiplier);
        }
    }

    internal override void Paint(IScreenDrawer painter, in UiEntry entry, Color color)
    {
        var s = activeSprite;
        var texture = s?.texture;
        var source = s?.rect ?? new Rect(0, 0, 1, 1);
        var rect = entry.rect;
        if (preserveAspect && s is not null && type != Type.Sliced)
        {
            rect = ImageGeometry.PreserveAspect(rect, rectTransform.pivot, s.rect.size);
        }

        switch (type)
        {
            case Type.Sliced when s is not null && s.border != Vector4.Zero:
                var n = ImageGeometry.Sliced(rect, source, s.border, 1f / MathF.Max(0.0001f, pixelsPerUnitMultiplier), fillCenter, _pieces, _sources);
                for (var i = 0; i < n; i++)
                {
                    painter.DrawQuad(texture, _sources[i], UiPaint.Quad(entry.localToScreen, _pieces[i]), color);
                }

                break;
            case Type.Filled when fillMethod == FillMethod.Radial360:
                var count = ImageGeometry.RadialFill(rect, source, fillOrigin, fillAmount, fillClockwise, _fan);
                for (var i = 0; i < count; i++)
                {
                    var v = _fan[i];
                    _fan[i] = v with { position = Vector2.Transform(v.position, entry.localToScreen) };
                }

                if (count > 0)
                {
                    painter.DrawTriangles(texture, _fan.AsSpan(0, count), color);
                }

                break;
            case Type.Filled:
                ImageGeometry.LinearFill(rect, source, fillMethod == FillMethod.Horizontal, fillOrigin, fillAmount, out var dest, out var src);
                if (dest.width > 0 && dest.height > 0)
                {
                    painter.DrawQuad(texture, src, UiPaint.Quad(entry.localToScreen, dest), color);
                }

                break;
            default:
                painter.DrawQuad(texture, source, UiPaint.Quad(entry.localToScreen, rect), color);
                break;
        }
    }
}
