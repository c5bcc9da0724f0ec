using System.Text.Json;

namespace Varnelholt.Forge.Core;

/// <summary>Writes JSON the same way on every system: two-space indent, '\n' line ends, final newline.</summary>
internal static class JsonOut
{
    public static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, IndentSize = 2, NewLine = "\n" };
        using (var w = new Utf8JsonWriter(stream, options))
        {
            body(w);
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
