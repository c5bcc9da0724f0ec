namespace Varnelholt.Forge.Tiles;

/// <summary>A collision shape in pixels from the tile's top-left: a box, or a polygon when points are given.</summary>
internal sealed record TileShape(double X, double Y, double Width, double Height, IReadOnlyList<(double X, double Y)>? Points = null)
{
    public static TileShape Box(double x, double y, double w, double h) => new(x, y, w, h);

    public static TileShape Polygon(params (double X, double Y)[] points) => new(0, 0, 0, 0, points);

    public bool IsPolygon => Points != null;
}
