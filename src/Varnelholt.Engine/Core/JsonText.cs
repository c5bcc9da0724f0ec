using System.Runtime.InteropServices;
using System.Text.Json;

namespace Varnelholt.Engine.Core;

/// <summary>Checks a parsed JSON document once for what the parser lets through but reading would trip over later.</summary>
public static class JsonText
{
    /// <summary>
    /// The JSON path and the problem of the first key or text that cannot be read as a string (a lone UTF-16 surrogate
    /// escape such as <c>\ud800</c>), or of a key written twice in one object; null when the document is sound.
    /// </summary>
    public static (string Path, string Problem)? FindFault(JsonElement root, string rootPath = "$")
    {
        var at = new List<(string? Key, int Index)>();
        return Walk(root, at) is { } problem ? (Compose(rootPath, at), problem) : null;
    }

    /// <summary>The step from an object to its member in a JSON path: <c>.name</c>, or <c>['odd name']</c> for other keys.</summary>
    public static string Segment(string key)
    {
        var plain = key.Length > 0 && (char.IsAsciiLetter(key[0]) || key[0] == '_') && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        return plain ? "." + key : "['" + key.Replace("'", "\\'", StringComparison.Ordinal) + "']";
    }

    // The path of the fault is left in `at` when a problem is returned.
    static string? Walk(JsonElement e, List<(string? Key, int Index)> at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                var position = 0;
                foreach (var member in e.EnumerateObject())
                {
                    position++;
                    if (LoneSurrogate(JsonMarshal.GetRawUtf8PropertyName(member)) is { } bad)
                    {
                        return $"key {position} holds {Describe(bad)}";
                    }

                    at.Add((member.Name, 0));
                    if (!seen.Add(member.Name))
                    {
                        return $"the key '{member.Name}' appears twice";
                    }

                    if (Walk(member.Value, at) is { } problem)
                    {
                        return problem;
                    }

                    at.RemoveAt(at.Count - 1);
                }

                return null;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in e.EnumerateArray())
                {
                    at.Add((null, index++));
                    if (Walk(item, at) is { } problem)
                    {
                        return problem;
                    }

                    at.RemoveAt(at.Count - 1);
                }

                return null;
            case JsonValueKind.String:
                return LoneSurrogate(JsonMarshal.GetRawUtf8Value(e)) is { } unit ? "the text holds " + Describe(unit) : null;
            default:
                return null;
        }
    }

    static string Describe(int unit) => $"a lone UTF-16 surrogate escape \\u{unit:x4} (write the character itself, or both halves of its pair)";

    static string Compose(string rootPath, List<(string? Key, int Index)> at)
    {
        var path = rootPath;
        foreach (var (key, index) in at)
        {
            path += key is null ? $"[{index}]" : Segment(key);
        }

        return path;
    }

    /// <summary>The first <c>\uXXXX</c> escape in raw JSON text that is half of a surrogate pair without its other half, or null.</summary>
    static int? LoneSurrogate(ReadOnlySpan<byte> raw)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i] != '\\')
            {
                continue;
            }

            if (!Escape(raw, i, out var unit))
            {
                i++;
                continue;
            }

            if (char.IsHighSurrogate((char)unit) && Escape(raw, i + 6, out var low) && char.IsLowSurrogate((char)low))
            {
                i += 11;
                continue;
            }

            if (char.IsSurrogate((char)unit))
            {
                return unit;
            }

            i += 5;
        }

        return null;
    }

    static bool Escape(ReadOnlySpan<byte> raw, int at, out int unit)
    {
        unit = 0;
        if (at + 6 > raw.Length || raw[at] != '\\' || raw[at + 1] != 'u')
        {
            return false;
        }

        for (var k = at + 2; k < at + 6; k++)
        {
            var digit = HexDigit(raw[k]);
            if (digit < 0)
            {
                return false;
            }

            unit = unit * 16 + digit;
        }

        return true;
    }

    static int HexDigit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
