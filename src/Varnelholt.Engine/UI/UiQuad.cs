using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Where a picture lands on the window: a box in screen coordinates (y up) before turning, turned about a point.</summary>
public readonly struct UiQuad
{
    public UiQuad(Rect box, Vector2 pivot, float angle, bool flipX, bool flipY)
    {
        this.box = box;
        this.pivot = pivot;
        this.angle = angle;
        this.flipX = flipX;
        this.flipY = flipY;
    }

    /// <summary>The box as it would be without turning, in screen coordinates.</summary>
    public readonly Rect box;

    /// <summary>The point the box turns about, in screen coordinates.</summary>
    public readonly Vector2 pivot;

    /// <summary>Degrees counter-clockwise.</summary>
    public readonly float angle;

    /// <summary>The picture is mirrored left to right (a negative scale).</summary>
    public readonly bool flipX;

    public readonly bool flipY;
}
