namespace Varnelholt.Engine.Physics;

/// <summary>The two primitive shapes: circles, and convex polygons (two vertices make a one-sided-free line).</summary>
internal enum ShapeKind
{
    Circle,
    Polygon,
}
