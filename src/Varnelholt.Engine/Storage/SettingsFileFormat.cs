/*
 * Turns a backend's typed entries into the bytes of a settings file and back, refusing bytes whose
 * checksum does not match their content. FileSettingsBackend calls Serialize for each save, before
 * the bytes reach its writer, and TryParse when it loads the main file or the backup; a false
 * result makes it treat that file as damaged. Both directions meet in Checksum and AppendEntry, so
 * a load rebuilds exactly the text that the save hashed. No state is kept between calls.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varnelholt.Engine.Storage;

/// <summary>
/// The settings file: {"format":1,"entries":{"key":{"int":1}|{"float":0.5}},"checksum":"hex"}, one entry per line.
/// The checksum is the SHA-256 of the compact entries text rebuilt from the parsed values, so
/// re-indenting the file keeps it valid while any changed value, key or type does not.
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// Written into each file and compared for equality on load, so raising it makes files already
    /// on disk count as damaged unless TryReadRoot learns to accept them too.
    /// </summary>
    public const int Version = 1;

    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    /// <summary>
    /// The entries must come in ordinal key order: TryReadRoot sorts that way before hashing, so
    /// another order here would give a file that fails its own checksum.
    /// </summary>
    public static byte[] Serialize(KeyValuePair<string, SettingsEntry>[] sorted)
    {
        var file = new StringBuilder();
        file.Append("{\n  \"format\": ").Append(Version).Append(",\n  \"entries\": {");
        for (var i = 0; i < sorted.Length; i++)
        {
            // The separator goes before an entry, so none trails the last one: two entries give
            // "\n    " then ",\n    ", and no entries leave "{}" on one line.
            file.Append(i == 0 ? "\n    " : ",\n    ");
            AppendEntry(file, sorted[i].Key, sorted[i].Value, " ");
        }
        file.Append(sorted.Length == 0 ? "},\n" : "\n  },\n");
        file.Append("  \"checksum\": \"").Append(Checksum(sorted)).Append("\"\n}\n");
        return Encoding.UTF8.GetBytes(file.ToString());
    }

    /// <summary>Parses and checks a settings file; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, SettingsEntry> entries, out string problem)
    {
        entries = new Dictionary<string, SettingsEntry>(StringComparer.Ordinal);
        // The JSON parser rejects a byte order mark, which is three bytes in UTF-8; cutting it off
        // first keeps a file re-saved by a text editor readable.
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            // The entries hold their own strings and numbers, so they outlive the document
            // disposed here. After a failure they may be partly filled and must not be used.
            return TryReadRoot(document.RootElement, entries, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingsEntry> entries, out string problem)
    {
        // Kinds are checked before use because JsonElement throws InvalidOperationException, not
        // JsonException, when asked for the wrong one.
        if (root.ValueKind != JsonValueKind.Object)
            return Fail("the top level is not an object", out problem);
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
            return Fail("no format number", out problem);
        if (!format.TryGetInt32(out var version) || version != Version)
            return Fail($"unsupported format {format.GetRawText()}", out problem);
        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            return Fail("no entries object", out problem);
        if (!root.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.String)
            return Fail("no checksum", out problem);

        foreach (var property in list.EnumerateObject())
        {
            if (!TryReadEntry(property.Value, out var entry))
                return Fail($"entry \"{property.Name}\" is not {{\"int\": n}} or {{\"float\": x}}", out problem);
            // JSON itself permits repeated names, so without this check one of the two values
            // would silently be dropped.
            if (!entries.TryAdd(property.Name, entry))
                return Fail($"entry \"{property.Name}\" appears twice", out problem);
        }

        var sorted = entries.ToArray();
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        if (!string.Equals(checksum.GetString(), Checksum(sorted), StringComparison.OrdinalIgnoreCase))
            return Fail("checksum mismatch", out problem);
        problem = "";
        return true;
    }

    /// <summary>
    /// Accepts exactly one property, named int or float: {} fails on the count, {"int":1,"float":2}
    /// too, and {"text":1} leaves ok false.
    /// </summary>
    private static bool TryReadEntry(JsonElement value, out SettingsEntry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object)
            return false;
        var count = 0;
        var ok = false;
        foreach (var typed in value.EnumerateObject())
        {
            count++;
            if (typed.NameEquals("int"))
            {
                var i = 0;
                // TryGetInt32 refuses 1.5 and 3000000000, so neither is rounded or wrapped.
                ok = typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out i);
                entry = SettingsEntry.FromInt(i);
            }
            else if (typed.NameEquals("float"))
            {
                ok = TryReadFloat(typed.Value, out var f);
                entry = SettingsEntry.FromFloat(f);
            }
        }
        return count == 1 && ok;
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // Parse the raw text rather than GetSingle so an out-of-range number is not refused
                // here; it simply fails the checksum like any other altered value.
                return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
            case JsonValueKind.String:
                switch (value.GetString())
                {
                    case NaNText: result = float.NaN; return true;
                    case InfinityText: result = float.PositiveInfinity; return true;
                    case NegativeInfinityText: result = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    /// <summary>
    /// For one int entry a = 1 the hashed text is {"a":{"int":1}}. Numbers are formatted afresh, so
    /// a float retyped from 0.5 to 0.50 still matches.
    /// </summary>
    private static string Checksum(KeyValuePair<string, SettingsEntry>[] sorted)
    {
        var canonical = new StringBuilder("{");
        for (var i = 0; i < sorted.Length; i++)
        {
            if (i > 0)
                canonical.Append(',');
            AppendEntry(canonical, sorted[i].Key, sorted[i].Value, "");
        }
        canonical.Append('}');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(canonical.ToString())));
    }

    /// <summary>
    /// Shared by the file, with a space, and the checksum, without one. Changing the escaping or
    /// number text here alters the checksum expected of files already saved.
    /// </summary>
    private static void AppendEntry(StringBuilder text, string key, SettingsEntry entry, string space)
    {
        // Relaxed escaping keeps non-ASCII keys readable; the file is never embedded in HTML.
        text.Append('"').Append(JsonEncodedText.Encode(key, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value).Append("\":")
            .Append(space).Append(entry.IsFloat ? "{\"float\":" : "{\"int\":").Append(space);
        if (!entry.IsFloat)
            text.Append(entry.Bits.ToString(CultureInfo.InvariantCulture));
        else
            text.Append(FloatText(entry.FloatValue));
        text.Append('}');
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so they become quoted strings that
    /// TryReadFloat matches exactly. The invariant culture keeps a decimal comma out of the rest.
    /// </summary>
    private static string FloatText(float value)
    {
        if (float.IsNaN(value))
            return "\"" + NaNText + "\"";
        if (float.IsPositiveInfinity(value))
            return "\"" + InfinityText + "\"";
        if (float.IsNegativeInfinity(value))
            return "\"" + NegativeInfinityText + "\"";
        // "R" is the shortest text that parses back to the same bits (and keeps -0).
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
