using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Custom properties: typed values, multi-line text, class values with their members, and lists of items.</summary>
internal sealed partial class TiledXml
{
    /// <summary>A &lt;properties&gt; element as Tiled's JSON array of {name, type, propertytype, value}.</summary>
    JsonArray Properties(XElement e, string path, int depth)
    {
        var list = new JsonArray();
        foreach (var p in e.Elements("property"))
        {
            var at = $"{path}[{list.Count}]";
            var o = Element(p, at);
            Attributes(o, p, at, [], ["name", "type", "propertytype"]);
            Set(o, at, "value", Value(p, at + ".value", depth), ValuePlace(p));
            list.Add(o);
        }

        return list;
    }

    /// <summary>The value of a property or list item, by its type, the way Tiled's JSON holds it.</summary>
    JsonNode? Value(XElement e, string path, int depth)
    {
        if (depth >= MaxNesting)
        {
            throw Error(e, $"properties nest more than {MaxNesting} deep");
        }

        var type = e.Attribute("type")?.Value ?? "string";
        switch (type)
        {
            case "class":
                // Members by name, as in JSON; a class without changed members has no <properties>.
                var members = new JsonObject();
                _places[path] = Place(e);
                if (e.Element("properties") is { } inner)
                {
                    foreach (var member in inner.Elements("property"))
                    {
                        var name = member.Attribute("name")?.Value ?? throw Error(member, "missing attribute 'name'");
                        Set(members, path, name, Value(member, path + Core.JsonText.Segment(name), depth + 1), ValuePlace(member));
                    }
                }

                return members;
            case "list":
                var items = new JsonArray();
                _places[path] = Place(e);
                foreach (var item in e.Elements("item"))
                {
                    var at = $"{path}[{items.Count}]";
                    var o = Element(item, at);
                    Attributes(o, item, at, [], ["type", "propertytype"]);
                    Set(o, at, "value", Value(item, at + ".value", depth + 1), ValuePlace(item));
                    items.Add(o);
                }

                return items;
        }

        // A multi-line string is written as the element's text instead of a value attribute.
        var text = e.Attribute("value")?.Value ?? e.Value;
        _places[path] = ValuePlace(e);
        return type switch
        {
            "int" or "float" or "object" => Number(text) ?? JsonValue.Create(text),
            "bool" => text switch
            {
                "true" => JsonValue.Create(true),
                "false" => JsonValue.Create(false),
                _ => JsonValue.Create(text),
            },
            _ => JsonValue.Create(text),
        };
    }

    static string ValuePlace(XElement e) => e.Attribute("value") is { } v ? Place(v) : Place(e);
}
