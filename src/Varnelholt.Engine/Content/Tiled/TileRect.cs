namespace Varnelholt.Engine.Content.Tiled;

/// <summary>An axis-aligned rectangle of a tile collider, in the layer object's local units.</summary>
public readonly record struct TileRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;
}
