using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>
/// Reads Tiled's XML files (tilesets <c>.tsx</c>, object templates <c>.tx</c>) into the shape of their JSON twins
/// (<c>.tsj</c>, <c>.tj</c>), so one reader checks both; every value remembers its line, so messages point into the XML.
/// </summary>
/// <remarks>Numbers stay text when they do not read as numbers, so the reader reports them as it would in JSON.
/// Elements and attributes the game does not use (Wang sets, terrains, editor settings) are left out.</remarks>
internal sealed partial class TiledXml
{
    /// <summary>The keys that hold child elements rather than attributes, for messages ("missing &lt;object&gt;").</summary>
    internal static readonly HashSet<string> ElementKeys = new(StringComparer.Ordinal)
    {
        "object", "tileset", "properties", "objectgroup", "animation", "tileoffset", "polygon", "polyline", "ellipse", "point", "text",
    };

    /// <summary>Properties inside class and list properties nest at most this deep.</summary>
    const int MaxNesting = 16;

    static readonly XmlReaderSettings _settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersInDocument = ContentLimits.MaxFileBytes,
    };

    readonly string _display;
    readonly Dictionary<string, string> _places = new(StringComparer.Ordinal);

    TiledXml(string display) => _display = display;

    /// <summary>A tileset file; a missing file is reported at <paramref name="from"/> when given.</summary>
    public static ContentFile LoadTileset(ContentRoot root, string path, ContentNode? from)
        => Load(root, path, from, "tileset", (x, e) => x.Tileset(e, "$"));

    /// <summary>An object template file.</summary>
    public static ContentFile LoadTemplate(ContentRoot root, string path, ContentNode? from)
        => Load(root, path, from, "template", (x, e) => x.Template(e));

    static ContentFile Load(ContentRoot root, string path, ContentNode? from, string rootName, Func<TiledXml, XElement, JsonObject> convert)
    {
        var text = ContentFile.ReadText(root, path, from);
        var display = root.DisplayPath(path);
        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), _settings);
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentException(display, $"line {e.LineNumber}, column {e.LinePosition}", "invalid XML: " + FirstSentence(e.Message), e);
        }

        var rootElement = doc.Root!;
        var xml = new TiledXml(display);
        if (rootElement.Name.LocalName != rootName)
        {
            throw xml.Error(rootElement, $"expected a <{rootName}> element, got <{rootElement.Name.LocalName}>");
        }

        var json = convert(xml, rootElement);
        using var parsed = JsonDocument.Parse(json.ToJsonString(), new JsonDocumentOptions { MaxDepth = 128 });
        return ContentFile.FromXml(root, path, parsed.RootElement.Clone(), xml._places);
    }

    /// <summary>Tiled's tile collision shapes and template objects: one object element.</summary>
    JsonObject Object(XElement e, string path)
    {
        var o = Element(e, path);
        Attributes(o, e, path, _objectNumbers, ["name", "type", "class", "template"]);
        if (e.Attribute("visible") is { } visible)
        {
            Set(o, path, "visible", Flag(visible), Place(visible));
        }

        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "properties":
                    Set(o, path, "properties", Properties(child, path + ".properties", 0), Place(child));
                    break;
                case "ellipse" or "point":
                    Set(o, path, child.Name.LocalName, true, Place(child));
                    break;
                case "polygon" or "polyline":
                    Set(o, path, child.Name.LocalName, Points(child, path + "." + child.Name.LocalName), Place(child));
                    break;
                case "text":
                    var text = new JsonObject { ["text"] = child.Value };
                    Set(o, path, "text", text, Place(child));
                    break;
            }
        }

        return o;
    }

    static readonly string[] _objectNumbers = ["id", "x", "y", "width", "height", "rotation", "gid"];

    JsonArray Points(XElement e, string path)
    {
        var list = new JsonArray();
        var attribute = e.Attribute("points") ?? throw Error(e, "missing attribute 'points'");
        _places[path] = Place(attribute);
        foreach (var pair in attribute.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2 || Number(xy[0]) is not JsonValue x || Number(xy[1]) is not JsonValue y)
            {
                throw Error(attribute, $"points are pairs of numbers \"x,y\" split by spaces, got '{pair}'");
            }

            list.Add(new JsonObject { ["x"] = x, ["y"] = y });
        }

        return list;
    }

    /// <summary>An object for an element, its place noted.</summary>
    JsonObject Element(XElement e, string path)
    {
        _places[path] = Place(e);
        return new JsonObject();
    }

    /// <summary>Copies attributes: those named in <paramref name="numbers"/> as numbers, those in <paramref name="strings"/> as text.</summary>
    void Attributes(JsonObject o, XElement e, string path, string[] numbers, string[] strings)
    {
        foreach (var a in e.Attributes())
        {
            var name = a.Name.LocalName;
            if (Array.IndexOf(numbers, name) >= 0)
            {
                Set(o, path, name, Number(a.Value) ?? JsonValue.Create(a.Value), Place(a));
            }
            else if (Array.IndexOf(strings, name) >= 0)
            {
                Set(o, path, name, JsonValue.Create(a.Value), Place(a));
            }
        }
    }

    void Set(JsonObject o, string path, string key, JsonNode? value, string place)
    {
        var at = path + Core.JsonText.Segment(key);
        if (o.ContainsKey(key))
        {
            throw new ContentException(_display, place, ElementKeys.Contains(key) ? $"<{key}> appears twice" : $"'{key}' appears twice");
        }

        o[key] = value;
        _places.TryAdd(at, place);
    }

    /// <summary>Tiled writes flags as 0 and 1 in XML; anything else stays text, so the reader says what it expected.</summary>
    static JsonNode Flag(XAttribute a) => a.Value switch
    {
        "1" or "true" => JsonValue.Create(true),
        "0" or "false" => JsonValue.Create(false),
        _ => JsonValue.Create(a.Value),
    };

    /// <summary>The text as a JSON number when it is one (1e400 too: the reader refuses it with the usual message), else null.</summary>
    static JsonNode? Number(string text) => NumberPattern().IsMatch(text) ? JsonNode.Parse(text) : null;

    [GeneratedRegex(@"^-?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex NumberPattern();

    ContentException Error(XObject at, string detail) => new(_display, Place(at), detail);

    /// <summary>"line 12, &lt;tile&gt;" or "line 12, attribute 'id' of &lt;tile&gt;".</summary>
    static string Place(XObject at)
    {
        var line = ((IXmlLineInfo)at).HasLineInfo() ? ((IXmlLineInfo)at).LineNumber : 0;
        var what = at switch
        {
            XAttribute a => $"attribute '{a.Name.LocalName}' of <{a.Parent?.Name.LocalName}>",
            XElement e => $"<{e.Name.LocalName}>",
            _ => "",
        };
        return string.Create(CultureInfo.InvariantCulture, $"line {line}, {what}");
    }

    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Line ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ', ',');
    }
}
