/*
 * Turns a content file into a damaged copy, with the choices drawn from the given random so that a
 * seed repeats its damage. A file gets flipped bits, a cut end or, if it is JSON or XML, edits of
 * its parsed tree. For JSON, Collect numbers the values in document order, Choose records edits
 * under those numbers, and WriteNode walks the unchanged tree again and applies them. Both walks
 * must count in the same order, or edits land on the wrong values. The node list and the
 * description belong to the latest call.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Damages a content file the ways a hand edit, a bad merge or a broken disk do: flipped bytes, a cut-off end,
/// a removed or doubled key, a value of another type, a huge number, a nasty string, a list grown long.</summary>
internal sealed partial class ContentMutator(Random random)
{
    /// <summary>
    /// Kept as JSON text and not as numbers, so that 1e400, which is beyond the range of a double,
    /// or -0 reaches the file as spelled here.
    /// </summary>
    static readonly string[] _numbers =
    [
        "1e400", "-1e400", "1e308", "-1e308", "3.5e38", "1e39", "-1e39", "2147483647", "2147483648", "-2147483648",
        "4294967295", "4294967296", "9223372036854775808", "65536", "1048576", "46341", "-1", "0", "-0", "1e-320", "0.5",
        "100000", "-100000", "1e9", "-1e9", "1e15",
    ];

    static readonly string[] _strings =
    [
        "\"\\ud800\"", "\"a\\udc00b\"", "\"\\u0000\"", "\"a\\u0000b.json\"", "\"\"", "\"../../outside.json\"", "\"/etc/passwd\"",
        "\"C:/x\"", "\"a\\\\b\"", "\"x\\u0001y\"", "\"#\"", "\"a/./b\"", "\"a//b\"", "\"line\\nbreak\"", "\"a\\tb\"", "\"?*<>|\"",
        "\"zstd\"", "\"base64\"", "\"zlib\"", "\"gzip\"", "\"tilelayer\"", "\"group\"", "\"objectgroup\"", "\"imagelayer\"",
        "\"isometric\"", "\"int\"", "\"float\"", "\"bool\"", "\"color\"", "\"file\"", "\"object\"", "\"class\"",
    ];

    /// <summary>
    /// The position in this list is the number by which edits name a value. Size counts the value
    /// and everything below it, so position plus Size is the next sibling. Node is null for a JSON
    /// null, and Key is null for array items and the root.
    /// </summary>
    readonly List<(JsonNode? Node, JsonNode? Parent, string Path, string? Key, int Size)> _nodes = new();

    /// <summary>What was done, for the failure message.</summary>
    public string Description { get; private set; } = "";

    /// <summary>
    /// Letter case counts, so a file ending in .JSON is not treated as JSON and gets only flipped
    /// bits or a cut.
    /// </summary>
    public static bool IsJson(string path) => path.EndsWith(".json", StringComparison.Ordinal) || path.EndsWith(".tmj", StringComparison.Ordinal)
        || path.EndsWith(".tsj", StringComparison.Ordinal) || path.EndsWith(".tj", StringComparison.Ordinal);

    /// <summary>Tiled's XML files: tilesets and object templates.</summary>
    public static bool IsXml(string path) => path.EndsWith(".tsx", StringComparison.Ordinal) || path.EndsWith(".tx", StringComparison.Ordinal);

    public byte[] Mutate(string path, byte[] original)
    {
        // JSON and XML draw 0 to 10: 0 flips, 1 cuts and the other nine edit the tree. Other files
        // draw only 0 or 1. For JSON the roll also selects the first edit.
        var roll = random.Next(IsJson(path) || IsXml(path) ? 11 : 2);
        return roll switch
        {
            0 => Flip(original),
            1 => Truncate(original),
            _ when IsXml(path) => XmlStructural(original),
            _ => Structural(original, roll),
        };
    }

    byte[] Flip(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        var flips = 1 + random.Next(4);
        var at = new List<int>();
        for (var i = 0; i < flips && copy.Length > 0; i++)
        {
            var index = random.Next(copy.Length);
            // Changes exactly one bit: with bit 5, '{' (0x7B) becomes '[' (0x5B). An index can
            // come up twice, and the same bit flipped twice is back where it was.
            copy[index] ^= (byte)(1 << random.Next(8));
            at.Add(index);
        }

        Description = "flipped bits at bytes " + string.Join(", ", at);
        return copy;
    }

    byte[] Truncate(byte[] bytes)
    {
        // The upper bound is exclusive, so a file that has bytes loses at least one and may end up
        // empty.
        var length = random.Next(bytes.Length);
        Description = $"cut to {length} bytes";
        return bytes[..length];
    }

    byte[] Structural(byte[] bytes, int roll)
    {
        JsonNode? root;
        try
        {
            // Comments and trailing commas are accepted so that files using them still get tree
            // edits; the comments do not reach the output.
            root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return Flip(bytes);
        }

        _nodes.Clear();
        Collect(root, null, "$");
        // Edits are collected first and applied in one write. A later edit may therefore hit a
        // value below a removed or replaced one; it is then listed in the description but has no
        // effect on the file.
        var edit = new Edit();
        var count = 1 + (random.Next(4) == 0 ? random.Next(3) : 0);
        var done = new List<string>();
        for (var i = 0; i < count; i++)
        {
            done.Add(Choose(roll, PickNode(), edit));
            // The roll passed in decides only the first edit; each further one draws anew from 2
            // to 10.
            roll = 2 + random.Next(9);
        }

        Description = string.Join("; ", done);
        return Write(root, edit);
    }

    /// <summary>A value picked by the shape of its path first ($.layers[].data[] counts once), so long lists do not take every pick.</summary>
    int PickNode()
    {
        // With 1000 numbers in $.data and one $.width, the shapes $.data[] and $.width are equally
        // likely, where a plain pick would hit the numbers almost every time.
        var shapes = Enumerable.Range(0, _nodes.Count).GroupBy(i => Shape(_nodes[i].Path)).ToArray();
        var group = shapes[random.Next(shapes.Length)].ToArray();
        return group[random.Next(group.Length)];
    }

    static string Shape(string path) => System.Text.RegularExpressions.Regex.Replace(path, @"\[\d+\]", "[]");

    /// <summary>
    /// Records one edit under the value's number and returns its description. A roll that does not
    /// fit the value, such as removing the root or repeating an empty array, falls to the default
    /// case and writes a number instead.
    /// </summary>
    string Choose(int roll, int index, Edit edit)
    {
        var (node, parent, path) = (_nodes[index].Node, _nodes[index].Parent, _nodes[index].Path);
        switch (roll)
        {
            case 2 when parent is not null:
                edit.Removed.Add(index);
                return "removed " + path;
            // Only an object member can be doubled, since doubling means writing the same key
            // twice.
            case 3 when parent is JsonObject:
                edit.Doubled.Add(index);
                return "doubled " + path;
            case 4:
                var other = OtherKind(node);
                edit.Raw[index] = other;
                return $"{path} = {other}";
            case 5 or 6:
                var number = _numbers[random.Next(_numbers.Length)];
                edit.Raw[index] = number;
                return $"{path} = {number}";
            case 7:
                var text = _strings[random.Next(_strings.Length)];
                edit.Raw[index] = text;
                return $"{path} = {text}";
            case 8 when node is JsonArray { Count: > 0 }:
                var times = random.Next(2) == 0 ? 2 : 200;
                // Repeats the whole content of the array: 3 items at 200 times become 600.
                edit.Grown[index] = times;
                return $"{path} repeated {times} times";
            case 9 when _nodes[index].Key is { } key:
                // The same key everywhere in the file, so sizes that must agree change together.
                var value = random.Next(2) == 0 ? _numbers[random.Next(_numbers.Length)] : _strings[random.Next(_strings.Length)];
                for (var i = 0; i < _nodes.Count; i++)
                {
                    if (_nodes[i].Key == key)
                    {
                        edit.Raw[i] = value;
                    }
                }

                return $"every '{key}' = {value}";
            default:
                var fallback = _numbers[random.Next(_numbers.Length)];
                edit.Raw[index] = fallback;
                return $"{path} = {fallback}";
        }
    }

    string OtherKind(JsonNode? node)
    {
        string[] kinds = ["\"text\"", "7", "true", "null", "[]", "{}", "[1, 2]", "{\"x\": 1}", "[\"a\"]", "\"#FF0000\""];
        var kind = node?.GetValueKind() ?? JsonValueKind.Null;
        string pick;
        do
        {
            pick = kinds[random.Next(kinds.Length)];
        }
        while (kind == JsonDocument.Parse(pick).RootElement.ValueKind && random.Next(4) != 0);
        return pick;
    }

    /// <summary>Every value in document order with its parent, its path and how many values its subtree holds.</summary>
    int Collect(JsonNode? node, JsonNode? parent, string path, string? key = null)
    {
        // Reserves the number before the children take theirs, so a parent precedes its subtree.
        // For {"a":[1,2],"b":3} the root is 0, a is 1, its items are 2 and 3, and b is 4; the
        // sizes are 5, 3, 1, 1, 1.
        var index = _nodes.Count;
        _nodes.Add((node, parent, path, key, 1));
        var size = 1;
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, value) in o)
                {
                    size += Collect(value, o, $"{path}.{name}", name);
                }

                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    size += Collect(a[i], a, $"{path}[{i}]");
                }

                break;
        }

        // The entry is a value tuple, so the finished size has to be stored back into the list.
        _nodes[index] = _nodes[index] with { Size = size };
        return size;
    }

    /// <summary>
    /// Keys are positions in the node list and not nodes, because a JSON null is a null reference
    /// and could not be told from another. Where edits meet, removal wins over the rest, and a raw
    /// value wins over growth.
    /// </summary>
    sealed class Edit
    {
        public readonly HashSet<int> Removed = new();
        public readonly HashSet<int> Doubled = new();
        public readonly Dictionary<int, string> Raw = new();
        public readonly Dictionary<int, int> Grown = new();
    }

    byte[] Write(JsonNode? root, Edit edit)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, because disposing flushes its buffered
        // bytes.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true }))
        {
            WriteNode(writer, root, 0, edit);
        }

        return stream.ToArray();
    }

    /// <summary>Writes the value at <paramref name="index"/> with the edits applied.</summary>
    void WriteNode(Utf8JsonWriter writer, JsonNode? node, int index, Edit edit)
    {
        // A replaced value ends here, so edits recorded below it are dropped with the old subtree.
        if (edit.Raw.TryGetValue(index, out var raw))
        {
            writer.WriteRawValue(Encoding.UTF8.GetBytes(raw), skipInputValidation: true);
            return;
        }

        switch (node)
        {
            case JsonObject o:
                writer.WriteStartObject();
                var child = index + 1;
                foreach (var (key, value) in o)
                {
                    if (!edit.Removed.Contains(child))
                    {
                        for (var copy = edit.Doubled.Contains(child) ? 2 : 1; copy > 0; copy--)
                        {
                            writer.WritePropertyName(key);
                            WriteNode(writer, value, child, edit);
                        }
                    }

                    // Steps over the whole subtree, also when the child was removed, to keep the
                    // numbers in line with Collect. In {"a":[1,2],"b":3}, a is 1 with size 3, so b
                    // is 4.
                    child += _nodes[child].Size;
                }

                writer.WriteEndObject();
                break;
            case JsonArray a:
                writer.WriteStartArray();
                var times = edit.Grown.TryGetValue(index, out var t) ? t : 1;
                for (var round = 0; round < times; round++)
                {
                    // Each round starts again at the first item's number, so the repeats carry the
                    // same edits as the first round.
                    var item = index + 1;
                    foreach (var value in a)
                    {
                        if (!edit.Removed.Contains(item))
                        {
                            WriteNode(writer, value, item, edit);
                        }

                        item += _nodes[item].Size;
                    }
                }

                writer.WriteEndArray();
                break;
            // Has to stand apart from the default case, which calls a method on the node.
            case null:
                writer.WriteNullValue();
                break;
            default:
                node.WriteTo(writer);
                break;
        }
    }
}
