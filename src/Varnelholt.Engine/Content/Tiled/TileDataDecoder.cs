/*
 * Turns the data of a tile layer or chunk into exactly the expected number of gids, or throws an
 * error placed at the data node. The JSON shape picks the route and must agree with the declared
 * encoding. An array is read number by number; text goes through Base64, Inflate and FromBytes in
 * turn, with the size bounded while inflating and the cell count checked at the end.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Decodes the cells of a tile layer or chunk: a JSON array, or base64 (uncompressed, zlib or gzip) of little-endian 32-bit gids.</summary>
internal static class TileDataDecoder
{
    public static TileGid[] Decode(ContentNode data, string encoding, string compression, int count)
    {
        TileGid[] cells;
        if (data.IsArray)
        {
            if (encoding != "csv")
            {
                throw data.Error($"tile data is an array but the layer's encoding is '{encoding}'");
            }

            // Compared before the cell array is allocated, so a wrong length costs nothing more.
            var length = data.Value.GetArrayLength();
            if (length != count)
            {
                throw data.Error($"expected {count} tiles (width x height), got {length}");
            }

            // Read without a node per cell: a map has up to a million of them; the place is made only for an error.
            cells = new TileGid[length];
            var i = 0;
            foreach (var item in data.Value.EnumerateArray())
            {
                // Gids are unsigned because Tiled keeps flip flags in the top bits: tile 1 flipped
                // sideways is 2147483649, too large for an int. An item that is not such a number
                // goes to ReadGid with its node.
                cells[i] = item.ValueKind == JsonValueKind.Number && item.TryGetUInt32(out var gid)
                    ? new TileGid(gid)
                    : new TileGid(TiledObjectReader.ReadGid(data.Items[i]));
                i++;
            }
        }
        else if (data.IsString)
        {
            if (encoding != "base64")
            {
                throw data.Error($"tile data is text but the layer's encoding is '{encoding}' (expected base64)");
            }

            // Four bytes per cell, multiplied as long so that a large count cannot overflow: 100 x
            // 50 cells need 20000 bytes.
            cells = FromBytes(data, Inflate(data, Base64(data), compression, (long)count * 4));
        }
        else
        {
            throw data.Error($"expected tile data (an array of tile ids or base64 text), got {data.Describe()}");
        }

        // Matters for the base64 route, where short data gets this far: 19996 bytes are whole gids
        // but make only 4999 of 5000 cells.
        if (cells.Length != count)
        {
            throw data.Error($"expected {count} tiles (width x height), got {cells.Length}");
        }

        return cells;
    }

    static byte[] Base64(ContentNode data)
    {
        try
        {
            return Convert.FromBase64String(data.ExpectString().Trim());
        }
        catch (FormatException)
        {
            throw data.Error("tile data is not valid base64");
        }
    }

    /// <summary>Inflates at most <paramref name="expected"/> bytes (what the layer's cells need) and one more, to tell that there is more.</summary>
    static byte[] Inflate(ContentNode data, byte[] bytes, string compression, long expected)
    {
        // Uncompressed bytes are returned whatever their length; FromBytes and the count check in
        // Decode catch a wrong size.
        if (compression.Length == 0)
        {
            return bytes;
        }

        try
        {
            using var input = new MemoryStream(bytes);
            using Stream decoder = compression switch
            {
                "zlib" => new ZLibStream(input, CompressionMode.Decompress),
                "gzip" => new GZipStream(input, CompressionMode.Decompress),
                "zstd" => throw data.Error("zstd-compressed tile data is not supported; save with zlib, gzip or no compression"),
                _ => throw data.Error($"unknown tile data compression '{compression}'"),
            };
            var output = new byte[expected + 1];
            // Reads on until the buffer is full or the stream ends, since one Read may return
            // less. A stream that ends early does not throw here; its shorter result fails the
            // later size checks.
            var length = decoder.ReadAtLeast(output, output.Length, throwOnEndOfStream: false);
            if (length > expected)
            {
                throw data.Error($"tile data inflates to more than the {expected} bytes that {expected / 4} tiles need");
            }

            return output[..length];
        }
        catch (InvalidDataException)
        {
            // The decoders throw InvalidDataException for a bad header or damaged data; it becomes
            // a content error that names the place in the map.
            throw data.Error($"tile data is not valid {compression} data");
        }
    }

    static TileGid[] FromBytes(ContentNode data, byte[] bytes)
    {
        // A remainder would mean a cut-off last gid, which the division below would silently drop.
        if (bytes.Length % 4 != 0)
        {
            throw data.Error($"tile data has {bytes.Length} bytes, not a whole number of 4-byte tile ids");
        }

        var cells = new TileGid[bytes.Length / 4];
        for (var i = 0; i < cells.Length; i++)
        {
            // The byte order is fixed by the format, not by the machine: the bytes 01 00 00 80
            // give 0x80000001.
            cells[i] = new TileGid(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4)));
        }

        return cells;
    }
}
