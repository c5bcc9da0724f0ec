/*
 * Converts the XML elements of tilesets and templates into JSON objects with the keys that the
 * tileset reader asks for. Tileset and Template walk the child elements and hand them to Tile,
 * Image, Properties and Object; child elements without a case are dropped. The path passed down
 * must match where the value ends up in the JSON, because source places are stored under it and
 * error messages look them up by that path.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Tilesets and templates: the elements Tiled writes in a <c>.tsx</c> or <c>.tx</c> file.</summary>
internal sealed partial class TiledXml
{
    /// <summary>
    /// Attributes copies only the names it is given, so an attribute missing from these lists never
    /// reaches the reader. Names in the number lists become JSON numbers when their text is one,
    /// the rest stay strings.
    /// </summary>
    static readonly string[] _tilesetNumbers = ["tilewidth", "tileheight", "spacing", "margin", "tilecount", "columns"];
    static readonly string[] _tilesetStrings = ["name", "class", "version", "tiledversion", "objectalignment", "tilerendersize", "fillmode", "backgroundcolor"];
    static readonly string[] _tileNumbers = ["id", "probability", "x", "y", "width", "height"];

    JsonObject Tileset(XElement e, string path)
    {
        var o = Element(e, path);
        // The root of a tileset file and the tileset element inside a template both come through
        // here; firstgid and source are accepted on top for an element that refers to another
        // file.
        Attributes(o, e, path, [.. _tilesetNumbers, "firstgid"], [.. _tilesetStrings, "source"]);
        o["type"] = "tileset";
        var tiles = new JsonArray();
        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "tileoffset":
                    var offset = Element(child, path + ".tileoffset");
                    Attributes(offset, child, path + ".tileoffset", ["x", "y"], []);
                    Set(o, path, "tileoffset", offset, Place(child));
                    break;
                case "properties":
                    Set(o, path, "properties", Properties(child, path + ".properties", 0), Place(child));
                    break;
                case "image":
                    Image(o, child, path);
                    break;
                case "tile":
                    // The index is the count before the add, so it is the position in the array
                    // and not the tile id: a tile with id 7 listed first gets "$.tiles[0]".
                    tiles.Add(Tile(child, $"{path}.tiles[{tiles.Count}]"));
                    break;
            }
        }

        // With no tile elements the key is left out, which the reader takes as no tile data.
        if (tiles.Count > 0)
        {
            o["tiles"] = tiles;
        }

        return o;
    }

    JsonObject Tile(XElement e, string path)
    {
        var o = Element(e, path);
        // These x, y, width and height describe the part of the picture the tile shows. The size
        // of the picture itself goes under imagewidth and imageheight, so the two do not collide
        // in the same object.
        Attributes(o, e, path, _tileNumbers, ["type", "class"]);
        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "properties":
                    Set(o, path, "properties", Properties(child, path + ".properties", 0), Place(child));
                    break;
                case "image":
                    Image(o, child, path);
                    break;
                case "objectgroup":
                    // The shapes are wrapped in an object with an "objects" array because the
                    // reader looks for them at objectgroup.objects.
                    var group = Element(child, path + ".objectgroup");
                    var objects = new JsonArray();
                    foreach (var shape in child.Elements("object"))
                    {
                        objects.Add(Object(shape, $"{path}.objectgroup.objects[{objects.Count}]"));
                    }

                    group["objects"] = objects;
                    Set(o, path, "objectgroup", group, Place(child));
                    break;
                case "animation":
                    var frames = new JsonArray();
                    foreach (var frame in child.Elements("frame"))
                    {
                        var at = $"{path}.animation[{frames.Count}]";
                        var f = Element(frame, at);
                        Attributes(f, frame, at, ["tileid", "duration"], []);
                        frames.Add(f);
                    }

                    Set(o, path, "animation", frames, Place(child));
                    break;
            }
        }

        return o;
    }

    /// <summary>The image of a tileset or of one tile: its file, size and the colour that stands for transparency.</summary>
    void Image(JsonObject o, XElement e, string path)
    {
        if (e.Element("data") is { } data)
        {
            throw Error(data, "images embedded in the tileset are not supported; save the picture as a file next to it");
        }

        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "source":
                    // The attributes land on the owner, not in an object of their own, so a second
                    // image element with a source fails in Set as a duplicate 'image' key.
                    Set(o, path, "image", JsonValue.Create(a.Value), Place(a));
                    break;
                case "width" or "height":
                    Set(o, path, "image" + a.Name.LocalName, Number(a.Value) ?? JsonValue.Create(a.Value), Place(a));
                    break;
                case "trans":
                    // Tiled leaves the '#' out in XML and writes it in JSON.
                    Set(o, path, "transparentcolor", JsonValue.Create(a.Value.StartsWith('#') ? a.Value : "#" + a.Value), Place(a));
                    break;
            }
        }
    }

    /// <summary>A template: the object it stamps and, for a tile object, the tileset its tile comes from.</summary>
    JsonObject Template(XElement e)
    {
        var o = Element(e, "$");
        o["type"] = "template";
        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "tileset":
                    // The nested tileset is converted under "$.tileset" rather than "$", which
                    // keeps the places of its values apart from those of the template.
                    Set(o, "$", "tileset", Tileset(child, "$.tileset"), Place(child));
                    break;
                case "object":
                    Set(o, "$", "object", Object(child, "$.object"), Place(child));
                    break;
            }
        }

        return o;
    }
}
