/*
 * Builds a rectangle as a single polygon part around the offset, and detects a changed size by
 * comparing it with the size of the last build.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on the object (plus offset).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    Vector2 _builtSize;

    internal override bool ShapeFieldsChanged() => size != _builtSize;

    internal override void BuildParts()
    {
        _builtSize = size;
        SetPartCount(1);
        // A negative side would mirror the corners and reverse their counter-clockwise order; with
        // Abs, (-2, 1) builds the same box as (2, 1).
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = offset + new Vector2(-h.X, -h.Y);
        corners[1] = offset + new Vector2(h.X, -h.Y);
        corners[2] = offset + new Vector2(h.X, h.Y);
        corners[3] = offset + new Vector2(-h.X, h.Y);
        parts[0].SetPolygon(corners);
    }
}
