using System.Buffers.Binary;
using System.IO.Compression;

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

            var items = data.Items;
            cells = new TileGid[items.Count];
            for (var i = 0; i < items.Count; i++)
            {
                cells[i] = new TileGid(TiledObjectReader.ReadGid(items[i]));
            }
        }
        else if (data.IsString)
        {
            if (encoding != "base64")
            {
                throw data.Error($"tile data is text but the layer's encoding is '{encoding}' (expected base64)");
            }

            cells = FromBytes(data, Inflate(data, Base64(data), compression));
        }
        else
        {
            throw data.Error($"expected tile data (an array of tile ids or base64 text), got {data.Describe()}");
        }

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

    static byte[] Inflate(ContentNode data, byte[] bytes, string compression)
    {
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
            using var output = new MemoryStream();
            decoder.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw data.Error($"tile data is not valid {compression} data");
        }
    }

    static TileGid[] FromBytes(ContentNode data, byte[] bytes)
    {
        if (bytes.Length % 4 != 0)
        {
            throw data.Error($"tile data has {bytes.Length} bytes, not a whole number of 4-byte tile ids");
        }

        var cells = new TileGid[bytes.Length / 4];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new TileGid(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4)));
        }

        return cells;
    }
}
