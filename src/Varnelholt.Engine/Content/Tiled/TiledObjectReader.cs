namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads Tiled objects (placed objects and tile collision shapes), filling an instance of an object template from its template.</summary>
internal static class TiledObjectReader
{
    static readonly string[] _shapeKeys = ["point", "ellipse", "polygon", "polyline", "gid", "text"];

    /// <summary>An object; <paramref name="templates"/> reads the templates of map objects (null where Tiled allows none).</summary>
    public static TiledObject Read(ContentNode node, TiledTemplateReader? templates)
    {
        node.ExpectObject();
        var template = node.TryGet("template", out var tx) ? Template(tx, templates) : null;
        var (shape, points, gid) = _shapeKeys.Any(k => node.TryGet(k, out _)) || template is null
            ? Shape(node)
            : (template.Shape, template.Points, template.Gid);
        var cls = ClassOf(node);
        var fromTemplate = cls.Length == 0 && template is not null;
        var properties = TiledProperties.Read(node);
        return new TiledObject
        {
            Id = node.OptionalInt("id", 0),
            Name = node.OptionalString("name") ?? template?.Name ?? "",
            Class = fromTemplate ? template!.Class : cls,
            ClassAt = fromTemplate ? template!.ClassAt : ClassNode(node),
            X = node.OptionalNumber("x", 0),
            Y = node.OptionalNumber("y", 0),
            Width = node.OptionalNumber("width", template?.Width ?? 0),
            Height = node.OptionalNumber("height", template?.Height ?? 0),
            Rotation = node.OptionalNumber("rotation", template?.Rotation ?? 0),
            Shape = shape,
            Points = points,
            Gid = gid,
            Properties = template is null ? properties : properties.InheritFrom(template.Properties),
            Node = node,
        };
    }

    /// <summary>The template an instance names; its path is relative to the file the instance is in.</summary>
    static TiledObject Template(ContentNode at, TiledTemplateReader? templates)
    {
        if (templates is null)
        {
            throw at.Error("an object template cannot be used here (only objects of object layers use templates)");
        }

        try
        {
            return templates.Load(ContentRoot.Join(at.File.RelativePath, at.ExpectString()), at).Object;
        }
        catch (ContentException e)
        {
            throw at.Locate(e);
        }
    }

    static (TiledObjectShape, IReadOnlyList<Vector2>, TileGid?) Shape(ContentNode node)
    {
        if (node.OptionalBool("point", false))
        {
            return (TiledObjectShape.Point, [], null);
        }

        if (node.OptionalBool("ellipse", false))
        {
            return (TiledObjectShape.Ellipse, [], null);
        }

        if (node.TryGet("polygon", out var polygon))
        {
            return (TiledObjectShape.Polygon, ReadPoints(polygon), null);
        }

        if (node.TryGet("polyline", out var polyline))
        {
            return (TiledObjectShape.Polyline, ReadPoints(polyline), null);
        }

        if (node.TryGet("gid", out var gidNode))
        {
            return (TiledObjectShape.Tile, [], new TileGid(ReadGid(gidNode)));
        }

        return node.TryGet("text", out _) ? (TiledObjectShape.Text, [], null) : (TiledObjectShape.Rectangle, [], null);
    }

    /// <summary>Tiled 1.9 wrote an object's class as "class", other versions as "type"; an empty one does not hide the other.</summary>
    public static string ClassOf(ContentNode node)
    {
        var cls = node.OptionalString("class");
        return string.IsNullOrEmpty(cls) ? node.OptionalString("type") ?? "" : cls;
    }

    /// <summary>The key that holds the class, for error messages (the object itself when it has none).</summary>
    static ContentNode ClassNode(ContentNode node)
        => node.TryGet("class", out var c) && c.IsString && c.ExpectString().Length > 0 ? c : node.TryGet("type", out var t) ? t : node;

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
