namespace Varnelholt.Engine.Content.Tiled;

/// <summary>What a Tiled object is drawn as.</summary>
public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,
    Tile,
    Text,
}
