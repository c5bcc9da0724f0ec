using System.Globalization;
using System.Text.Json;

namespace Varnelholt.Engine.Content;

/// <summary>A value inside a content file together with its JSON path, so every error can say where it is.</summary>
public readonly struct ContentNode
{
    internal ContentNode(JsonElement value, ContentFile file, string path)
    {
        Value = value;
        File = file;
        Path = path;
    }

    public JsonElement Value { get; }

    public ContentFile File { get; }

    /// <summary>The JSON path of the value, e.g. <c>$.children[2].components[0]</c>.</summary>
    public string Path { get; }

    public JsonValueKind Kind => Value.ValueKind;

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    public bool IsString => Kind == JsonValueKind.String;

    public bool IsNumber => Kind == JsonValueKind.Number;

    public bool IsNull => Kind == JsonValueKind.Null;

    public ContentException Error(string detail) => new(File.DisplayPath, File.PlaceOf(Path), detail);

    /// <summary>An error from a helper that did not know the place gets this node's place.</summary>
    public ContentException Locate(ContentException e) => e.File is null ? Error(e.Detail) : e;

    public IEnumerable<(string Key, ContentNode Node)> Members
    {
        get
        {
            var list = new List<(string, ContentNode)>();
            if (IsObject)
            {
                foreach (var p in Value.EnumerateObject())
                {
                    list.Add((p.Name, Child(p.Name, p.Value)));
                }
            }

            return list;
        }
    }

    public IReadOnlyList<ContentNode> Items
    {
        get
        {
            var list = new List<ContentNode>();
            if (IsArray)
            {
                var i = 0;
                foreach (var item in Value.EnumerateArray())
                {
                    list.Add(new ContentNode(item, File, $"{Path}[{i++}]"));
                }
            }

            return list;
        }
    }

    public int MemberCount => IsObject ? Value.EnumerateObject().Count() : 0;

    public bool TryGet(string key, out ContentNode node)
    {
        if (IsObject && Value.TryGetProperty(key, out var v))
        {
            node = Child(key, v);
            return true;
        }

        node = default;
        return false;
    }

    /// <summary>A member that must be there.</summary>
    public ContentNode Require(string key)
        => TryGet(key, out var node) ? node : throw Error(!File.IsXml ? $"missing key '{key}'" : Tiled.TiledXml.ElementKeys.Contains(key) ? $"missing <{key}>" : $"missing attribute '{key}'");

    public ContentNode ExpectObject() => IsObject ? this : throw Error($"expected an object, got {Describe()}");

    public IReadOnlyList<ContentNode> ExpectArray() => IsArray ? Items : throw Error($"expected an array, got {Describe()}");

    public string ExpectString() => IsString ? Value.GetString()! : throw Error($"expected a string, got {Describe()}");

    /// <summary>A number within the range of a float (content numbers feed float fields, so larger ones are mistakes).</summary>
    public double ExpectNumber()
    {
        if (!IsNumber)
        {
            throw Error($"expected a number, got {Describe()}");
        }

        return Value.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue
            ? d
            : throw Error($"{Describe()} is out of range (numbers go up to 3.4e38)");
    }

    public bool ExpectBool() => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"expected true or false, got {Describe()}"),
    };

    public int ExpectInt()
    {
        if (IsNumber && Value.TryGetInt32(out var i))
        {
            return i;
        }

        if (IsNumber && Value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            return (int)d;
        }

        throw Error($"expected a whole number, got {Describe()}");
    }

    public string? OptionalString(string key) => TryGet(key, out var n) && !n.IsNull ? n.ExpectString() : null;

    public double OptionalNumber(string key, double fallback) => TryGet(key, out var n) ? n.ExpectNumber() : fallback;

    public int OptionalInt(string key, int fallback) => TryGet(key, out var n) ? n.ExpectInt() : fallback;

    public bool OptionalBool(string key, bool fallback) => TryGet(key, out var n) ? n.ExpectBool() : fallback;

    /// <summary>Fails when the object has a key outside <paramref name="allowed"/>.</summary>
    public void CheckKeys(params string[] allowed)
    {
        foreach (var (key, node) in Members)
        {
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw node.Error($"unknown key '{key}' (expected one of: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>The value as a designer would read it in a message: <c>"fast"</c>, <c>3.5</c>, <c>an object</c>.</summary>
    public string Describe() => Kind switch
    {
        JsonValueKind.String => Quote(Value.GetString()!),
        JsonValueKind.Number => Value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>A node for a value made up by the loader (e.g. a Tiled property value), reported at this node's place.</summary>
    public ContentNode WithValue(JsonElement value) => new(value, File, Path);

    ContentNode Child(string key, JsonElement value) => new(value, File, Path + Core.JsonText.Segment(key));

    static string Quote(string s)
    {
        var shown = s.Length > 40 ? s[..40] + "..." : s;
        return "\"" + shown + "\"";
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{File.DisplayPath}: {File.PlaceOf(Path)}");
}
