using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>
/// Places a copy of a template for every object of an object layer whose class names one; the object's name names the copy,
/// its custom properties override the copy's fields. Objects without a class place nothing but can be pointed at by object properties.
/// </summary>
internal static class ObjectLayerPlacer
{
    /// <summary>The property that sends an object's own rectangle into a field of the copy, e.g. "CameraBounds.area".</summary>
    public const string AreaFieldProperty = "areaField";

    /// <summary>The property that sends an object's own size in world units into a vector field of the copy, e.g. "BoxCollider2D.size".</summary>
    public const string SizeFieldProperty = "sizeField";

    public static List<(int, GameObject)> Place(TiledLayer layer, LevelContext level)
    {
        var placed = new List<(int, GameObject)>();
        foreach (var obj in layer.Objects)
        {
            if (obj.Class.Length == 0)
            {
                continue;
            }

            var template = level.Library.Templates.Load(TemplatePath(obj, level.Library), obj.ClassAt, out _);
            var copy = EngineObject.Instantiate(template);
            copy.name = obj.Name.Length > 0 ? obj.Name : template.name;
            var t = copy.transform;
            var position = WorldPosition(obj, layer, level.Geometry);
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            {
                throw obj.Node.Error($"object {obj.Id} ('{obj.Name}') lies too far out to be placed");
            }

            t.position = new Vector3(position, template.transform.localPosition.Z);
            t.localAngle = template.transform.localAngle - (float)obj.Rotation;
            if (obj.Gid is { } gid)
            {
                t.localScale = t.localScale * new Vector3(gid.FlipX ? -1 : 1, gid.FlipY ? -1 : 1, 1);
            }

            level.Add(copy);
            if (obj.Id != 0)
            {
                level.CopiesById[obj.Id] = copy;
            }

            ApplyProperties(obj, layer, copy, template.name, level);
            placed.Add((obj.Id, copy));
        }

        return placed;
    }

    /// <summary>The template file an object's class names; a class that names none says so, since Tiled's classes are often plain words.</summary>
    static string TemplatePath(TiledObject obj, ContentLibrary library)
    {
        string path;
        try
        {
            path = TemplateStore.Normalize(obj.Class);
        }
        catch (ContentException e)
        {
            throw obj.ClassAt.Locate(e);
        }

        if (library.Root.FileExists(path))
        {
            return path;
        }

        // A hint among the templates of the same folder, by file name: whole paths share too much to compare.
        var slash = path.LastIndexOf('/');
        var names = library.Root.Files(slash > 0 ? path[..slash] : "")
            .Where(f => f.EndsWith(".json", StringComparison.Ordinal) && f.LastIndexOf('/') == slash)
            .Select(f => f[(slash + 1)..^".json".Length]);
        var best = NameHints.ClosestName(path[(slash + 1)..^".json".Length], names);
        var hint = best is null ? "" : $" (did you mean '{path[..(slash + 1)]}{best}{(obj.Class.EndsWith(".json", StringComparison.Ordinal) ? ".json" : "")}'?)";
        throw obj.ClassAt.Error($"the object's class names a template, but there is no template '{path}'{hint}");
    }

    static void ApplyProperties(TiledObject obj, TiledLayer layer, GameObject copy, string templateName, LevelContext level)
    {
        foreach (var prop in obj.Properties.All)
        {
            if (prop.Name == AreaFieldProperty)
            {
                var target = prop with { Name = prop.Value.ExpectString() };
                var (owner, areaField) = PropertyTarget.OnCopy(copy, target, templateName);
                if (!AreaValue.Fits(areaField.FieldType))
                {
                    throw prop.Value.Error($"'{target.Name}' is a {TypeNames.Of(areaField.FieldType)}, which cannot hold a rectangle");
                }

                var (min, max) = WorldArea(obj, layer, level.Geometry);
                areaField.SetValue(owner, AreaValue.Create(areaField.FieldType, min, max));
                continue;
            }

            if (prop.Name == SizeFieldProperty)
            {
                var target = prop with { Name = prop.Value.ExpectString() };
                var (owner, sizeField) = PropertyTarget.OnCopy(copy, target, templateName);
                if (sizeField.FieldType != typeof(Vector2) && sizeField.FieldType != typeof(Vector3))
                {
                    throw prop.Value.Error($"'{target.Name}' is a {TypeNames.Of(sizeField.FieldType)}, which cannot hold a size");
                }

                var (min, max) = WorldArea(obj, layer, level.Geometry);
                sizeField.SetValue(owner, sizeField.FieldType == typeof(Vector2) ? max - min : new Vector3(max - min, 0));
                continue;
            }

            var (component, field) = PropertyTarget.OnCopy(copy, prop, templateName);
            TiledPropertyBinder.Apply(prop, component, field, level);
        }
    }

    /// <summary>Where a copy goes: a point's position, the centre of a rectangle, ellipse or tile object, the first point of a polygon.</summary>
    public static Vector2 WorldPosition(TiledObject obj, TiledLayer layer, LevelGeometry geo)
    {
        var (dx, dy) = obj.Shape switch
        {
            TiledObjectShape.Rectangle or TiledObjectShape.Ellipse or TiledObjectShape.Text => (obj.Width / 2, obj.Height / 2),
            TiledObjectShape.Tile => (obj.Width / 2, -obj.Height / 2),
            _ => (0.0, 0.0),
        };
        var (sin, cos) = Math.SinCos(obj.Rotation * Math.PI / 180);
        var x = obj.X + dx * cos - dy * sin + layer.Offset.X;
        var y = obj.Y + dx * sin + dy * cos + layer.Offset.Y;
        return geo.PixelToWorld(x, y);
    }

    /// <summary>The world rectangle (min, max) an object covers; only rectangles, ellipses and tile objects have one.</summary>
    public static (Vector2 Min, Vector2 Max) WorldArea(TiledObject obj, TiledLayer layer, LevelGeometry geo)
    {
        if (obj.Shape is not (TiledObjectShape.Rectangle or TiledObjectShape.Ellipse or TiledObjectShape.Tile) || obj.Width <= 0 || obj.Height <= 0)
        {
            throw obj.Node.Error($"object {obj.Id} ('{obj.Name}') is not a rectangle with a size, so it has no area");
        }

        var top = obj.Shape == TiledObjectShape.Tile ? obj.Y - obj.Height : obj.Y;
        var x = obj.X + layer.Offset.X;
        var y = top + layer.Offset.Y;
        var (min, max) = (geo.PixelToWorld(x, y + obj.Height), geo.PixelToWorld(x + obj.Width, y));
        return float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y)
            ? (min, max)
            : throw obj.Node.Error($"object {obj.Id} ('{obj.Name}') is too large to give an area");
    }
}
