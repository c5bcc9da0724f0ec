/*
 * Builds the JSON text of a map by hand in a single StringBuilder, which every helper appends to
 * in output order. Write emits the map's own fields, the tileset reference, three tile layers and
 * last the object layer. The helpers carry the nesting depth as a number of spaces and a flag for
 * the last field of an object, since JSON allows no trailing comma. Values reach Field as finished
 * JSON, so text must go through Str and numbers through Int or Num.Format first. The level tool
 * compares the resulting bytes with the content folder, so any change in spacing or key order
 * makes maps count as changed.
 */
using System.Globalization;
using System.Text;
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Maps;

/// <summary>
/// Writes a map as a Tiled JSON map (.tmj) that Tiled opens and saves: one-space indents, the keys in a fixed order,
/// each row of tiles on a line of its own, '\n' line ends. The same plan always gives the same bytes.
/// </summary>
internal static class TmjWriter
{
    public const int TileSize = 16;

    /// <summary>
    /// The bytes are UTF-8 without a byte order mark, because GetBytes does not add one.
    /// </summary>
    public static byte[] Write(MapPlan map)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        Field(w, 1, "compressionlevel", "-1");
        Field(w, 1, "width", Int(map.Width));
        Field(w, 1, "height", Int(map.Height));
        Field(w, 1, "infinite", "false");
        Field(w, 1, "orientation", Str("orthogonal"));
        Field(w, 1, "renderorder", Str("right-down"));
        Field(w, 1, "tiledversion", Str("1.10.2"));
        Field(w, 1, "tilewidth", Int(TileSize));
        Field(w, 1, "tileheight", Int(TileSize));
        Field(w, 1, "type", Str("map"));
        Field(w, 1, "version", Str("1.10"));
        // One above the highest layer id: the four layers below use 1 to 4. Adding a layer means
        // raising this too.
        Field(w, 1, "nextlayerid", "5");
        // Correct as long as the object ids of the plan run from 1 to the count: 12 objects give
        // 13.
        Field(w, 1, "nextobjectid", Int(map.Objects.Count + 1));
        Properties(w, 1, map.Properties);
        w.Append(" \"tilesets\": [\n  {\n");
        Field(w, 3, "firstgid", "1");
        Field(w, 3, "source", Str(map.Tileset), last: true);
        w.Append("  }\n ],\n \"layers\": [\n");
        // The third item of the property goes out unquoted, so a bool is passed bare while a
        // string is passed through Str.
        TileLayer(w, map, 1, "Decoration", map.Layers.Decoration, ("solid", "bool", "false"));
        TileLayer(w, map, 2, "Ground", map.Layers.Ground, ("layer", "string", Str("Ground")));
        TileLayer(w, map, 3, "Platforms", map.Layers.Platforms, null);
        ObjectLayer(w, map);
        w.Append(" ]\n}\n");
        return Encoding.UTF8.GetBytes(w.ToString());
    }

    /// <summary>
    /// Writes one layer from a flat array in row order, top row first, which needs at least Width
    /// times Height entries. A null property leaves out the properties block.
    /// </summary>
    static void TileLayer(StringBuilder w, MapPlan map, int id, string name, int[] data, (string Name, string Type, string Value)? property)
    {
        w.Append("  {\n");
        Field(w, 3, "id", Int(id));
        Field(w, 3, "name", Str(name));
        Field(w, 3, "type", Str("tilelayer"));
        Field(w, 3, "width", Int(map.Width));
        Field(w, 3, "height", Int(map.Height));
        Field(w, 3, "x", "0");
        Field(w, 3, "y", "0");
        Field(w, 3, "opacity", "1");
        Field(w, 3, "visible", "true");
        if (property is { } p)
        {
            w.Append("   \"properties\": [\n    {\n");
            Field(w, 5, "name", Str(p.Name));
            Field(w, 5, "type", Str(p.Type));
            Field(w, 5, "value", p.Value, last: true);
            w.Append("    }\n   ],\n");
        }

        w.Append("   \"data\": [\n");
        for (var row = 0; row < map.Height; row++)
        {
            w.Append("    ");
            for (var x = 0; x < map.Width; x++)
            {
                // In a map 60 wide, column 2 of row 1 is entry 62.
                w.Append(Int(data[(row * map.Width) + x]));
                // Each number but the very last of the layer is followed by a comma; at the end of
                // a row the comma has no space after it, so lines carry no trailing blank.
                if (x < map.Width - 1 || row < map.Height - 1)
                {
                    w.Append(x < map.Width - 1 ? ", " : ",");
                }
            }

            w.Append('\n');
        }

        // The comma is unconditional because another layer always follows: the object layer closes
        // the list.
        w.Append("   ]\n  },\n");
    }

    static void ObjectLayer(StringBuilder w, MapPlan map)
    {
        w.Append("  {\n");
        Field(w, 3, "id", "4");
        Field(w, 3, "name", Str("Objects"));
        Field(w, 3, "type", Str("objectgroup"));
        Field(w, 3, "draworder", Str("topdown"));
        Field(w, 3, "opacity", "1");
        Field(w, 3, "visible", "true");
        Field(w, 3, "x", "0");
        Field(w, 3, "y", "0");
        w.Append("   \"objects\": [\n");
        for (var i = 0; i < map.Objects.Count; i++)
        {
            var o = map.Objects[i];
            w.Append("    {\n");
            Field(w, 5, "id", Int(o.Id));
            Field(w, 5, "name", Str(o.Name));
            Field(w, 5, "type", Str(o.Type));
            Field(w, 5, "x", Num.Format(o.X));
            Field(w, 5, "y", Num.Format(o.Y));
            Field(w, 5, "width", Num.Format(o.Width));
            Field(w, 5, "height", Num.Format(o.Height));
            Field(w, 5, "rotation", "0");
            // Exactly one of visible, point and properties ends the object. For a point without
            // properties, visible gets a comma and point does not.
            var more = o.IsPoint || o.Properties.Count > 0;
            Field(w, 5, "visible", "true", last: !more);
            if (o.IsPoint)
            {
                Field(w, 5, "point", "true", last: o.Properties.Count == 0);
            }

            if (o.Properties.Count > 0)
            {
                Properties(w, 5, o.Properties, last: true);
            }

            w.Append(i < map.Objects.Count - 1 ? "    },\n" : "    }\n");
        }

        w.Append("   ]\n  }\n");
    }

    /// <summary>
    /// Writes a property list at the given depth, each entry's fields two deeper. An empty list
    /// still gives a valid empty array.
    /// </summary>
    static void Properties(StringBuilder w, int depth, IReadOnlyList<PropertyValue> properties, bool last = false)
    {
        var pad = new string(' ', depth);
        w.Append(pad).Append("\"properties\": [\n");
        for (var i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            w.Append(pad).Append(" {\n");
            Field(w, depth + 2, "name", Str(p.Name));
            Field(w, depth + 2, "type", Str(p.Type));
            Field(w, depth + 2, "value", Value(p), last: true);
            w.Append(pad).Append(i < properties.Count - 1 ? " },\n" : " }\n");
        }

        w.Append(pad).Append(last ? "]\n" : "],\n");
    }

    /// <summary>
    /// Chooses the JSON form by the runtime type of the value, not by the declared type name. Any
    /// type other than these four throws, so a new kind of value needs a case here.
    /// </summary>
    static string Value(PropertyValue p) => p.Value switch
    {
        bool b => b ? "true" : "false",
        int i => Int(i),
        double d => Num.Format(d),
        string s => Str(s),
        _ => throw new InvalidOperationException($"property {p.Name} holds a {p.Value.GetType().Name}"),
    };

    /// <summary>
    /// Quotes the name but writes the value exactly as given.
    /// </summary>
    static void Field(StringBuilder w, int depth, string name, string value, bool last = false) =>
        w.Append(' ', depth).Append(Str(name)).Append(": ").Append(value).Append(last ? "\n" : ",\n");

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same on every machine, which
    /// the byte comparison depends on.
    /// </summary>
    static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A JSON string: quotes, backslashes and control characters escaped, everything else as it is.</summary>
    public static string Str(string text)
    {
        var s = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            _ = c switch
            {
                '"' => s.Append("\\\""),
                '\\' => s.Append("\\\\"),
                '\n' => s.Append("\\n"),
                < ' ' => s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => s.Append(c),
            };
        }

        return s.Append('"').ToString();
    }
}
