namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads Tiled objects (placed objects and tile collision shapes).</summary>
internal static class TiledObjectReader
{
    public static TiledObject Read(ContentNode node)
    {
        node.ExpectObject();
        if (node.TryGet("template", out var tx))
        {
            throw tx.Error("Tiled object templates (.tx) are not supported; set the object's class to a template path such as templates/enemies/walker");
        }

        var shape = TiledObjectShape.Rectangle;
        IReadOnlyList<Vector2> points = [];
        TileGid? gid = null;
        if (node.OptionalBool("point", false))
        {
            shape = TiledObjectShape.Point;
        }
        else if (node.OptionalBool("ellipse", false))
        {
            shape = TiledObjectShape.Ellipse;
        }
        else if (node.TryGet("polygon", out var polygon))
        {
            shape = TiledObjectShape.Polygon;
            points = ReadPoints(polygon);
        }
        else if (node.TryGet("polyline", out var polyline))
        {
            shape = TiledObjectShape.Polyline;
            points = ReadPoints(polyline);
        }
        else if (node.TryGet("gid", out var gidNode))
        {
            shape = TiledObjectShape.Tile;
            gid = new TileGid(ReadGid(gidNode));
        }
        else if (node.TryGet("text", out _))
        {
            shape = TiledObjectShape.Text;
        }

        return new TiledObject
        {
            Id = node.OptionalInt("id", 0),
            Name = node.OptionalString("name") ?? "",
            Class = ClassOf(node),
            X = node.OptionalNumber("x", 0),
            Y = node.OptionalNumber("y", 0),
            Width = node.OptionalNumber("width", 0),
            Height = node.OptionalNumber("height", 0),
            Rotation = node.OptionalNumber("rotation", 0),
            Shape = shape,
            Points = points,
            Gid = gid,
            Properties = TiledProperties.Read(node),
            Node = node,
        };
    }

    /// <summary>Tiled 1.9 wrote an object's class as "class", other versions as "type"; an empty one does not hide the other.</summary>
    public static string ClassOf(ContentNode node)
    {
        var cls = node.OptionalString("class");
        return string.IsNullOrEmpty(cls) ? node.OptionalString("type") ?? "" : cls;
    }

    /// <summary>The key that holds the class, for error messages.</summary>
    public static ContentNode ClassNode(ContentNode node)
        => node.TryGet("class", out var c) && c.IsString && c.ExpectString().Length > 0 ? c : node.Require("type");

    public static uint ReadGid(ContentNode node)
        => node.IsNumber && node.Value.TryGetUInt32(out var v) ? v : throw node.Error($"expected a tile id (a whole number from 0 to 4294967295), got {node.Describe()}");

    static List<Vector2> ReadPoints(ContentNode node)
    {
        var list = new List<Vector2>();
        foreach (var p in node.ExpectArray())
        {
            list.Add(new Vector2((float)p.Require("x").ExpectNumber(), (float)p.Require("y").ExpectNumber()));
        }

        if (list.Count < 2)
        {
            throw node.Error("a polygon or polyline needs at least two points");
        }

        return list;
    }
}
