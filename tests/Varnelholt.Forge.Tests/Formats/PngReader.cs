/*
 * Decodes a PNG held in memory into pixels and records the chunk types in file order. Read checks
 * the signature, walks the chunks while verifying their checksums, and gathers the IDAT data into
 * one stream. That stream is inflated and handed to Unfilter, which undoes the row filters with
 * the help of Paeth. Broken signatures, checksums, formats, sizes or filter types raise
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Tests.Formats;

/// <summary>
/// A minimal PNG reader for checking the encoder: RGBA8, no interlace. Chunk CRCs are checked with a
/// bit-by-bit CRC of its own, so a wrong table in the encoder would not hide itself.
/// </summary>
internal sealed class PngReader
{
    private PngReader(int width, int height, Rgba[] pixels, List<string> chunks)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Chunks = chunks;
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba[] Pixels { get; }

    public List<string> Chunks { get; }

    public Rgba At(int x, int y) => Pixels[(y * Width) + x];

    public static PngReader Read(byte[] file)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG signature");
        }
        int pos = 8, width = 0, height = 0;
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            // A chunk is a big-endian length, a four-letter type, the data and a checksum. The
            // length counts the data alone.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The checksum covers the type and the data but not the length, hence the start at pos
            // + 4 and the size of length + 4.
            if (stored != BitwiseCrc(file.AsSpan(pos + 4, length + 4)))
            {
                throw new InvalidDataException($"bad CRC in chunk {type}");
            }
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // After width and height come bit depth 8, colour type 6 (RGBA), then compression,
                // filter method and interlace, which must be 0. Unfilter relies on this for its
                // four bytes a pixel.
                if (data[8] != 8 || data[9] != 6 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit RGBA without interlace is expected");
                }
            }
            else if (type == "IDAT")
            {
                // PNG may split one zlib stream over several IDAT chunks, so the pieces are joined
                // before inflating.
                idat.Write(data);
            }
            // The 12 bytes are length, type and checksum, four each.
            pos += 12 + length;
        }
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngReader(width, height, Unfilter(raw.ToArray(), width, height), chunks);
    }

    private static Rgba[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        // Each row carries one filter byte ahead of its pixels, so a 3 by 2 image needs (12 + 1) *
        // 2 = 26 bytes.
        if (raw.Length != (stride + 1) * height)
        {
            throw new InvalidDataException($"image data is {raw.Length} bytes, expected {(stride + 1) * height}");
        }
        // The row above the first one counts as zeros, which a new array already holds. The two
        // buffers swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new Rgba[width * height];
        for (int y = 0; y < height; y++)
        {
            byte type = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[(y * (stride + 1)) + 1 + i];
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above a. Left of the first pixel, a and c are 0.
                int a = i >= 4 ? cur[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                int predictor = type switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {type} in row {y}"),
                };
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 becomes 44.
                cur[i] = (byte)(x + predictor);
            }
            for (int px = 0; px < width; px++)
            {
                pixels[(y * width) + px] = new Rgba(cur[px * 4], cur[(px * 4) + 1], cur[(px * 4) + 2], cur[(px * 4) + 3]);
            }
            (prev, cur) = (cur, prev);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c wins with distance 0.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte d in data)
        {
            crc ^= d;
            for (int k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, so the register shifts right and uses the reflected
                // CRC-32 polynomial.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
