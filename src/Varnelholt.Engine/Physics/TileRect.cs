namespace Varnelholt.Engine.Physics;

/// <summary>An axis-aligned rectangle in a collider's local space, given by its lower-left corner and size.</summary>
public struct TileRect
{
    public Vector2 min;
    public Vector2 size;

    public TileRect(float x, float y, float width, float height)
    {
        min = new Vector2(x, y);
        size = new Vector2(width, height);
    }

    public readonly Vector2 max => min + size;
}
