/*
 * Decodes a PNG file into a flat array of four bytes per pixel, so that tests can look up and
 * count colours. Read walks the chunks, joins the IDAT data, inflates it and passes each row
 * through Unfilter, which needs the row above already decoded. Chunks other than IHDR and IDAT are
 * skipped, and checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Varnelholt.Desktop.Tests;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what the game's screenshots are), to look at what was drawn.</summary>
internal sealed class PngPixels
{
    PngPixels(int width, int height, byte[] rgba)
    {
        this.Width = width;
        this.Height = height;
        this.Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Packs a pixel as 0xRRGGBBAA, so opaque red is 0xFF0000FF; x and y count from the top left.
    /// </summary>
    public uint At(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i * 4, 4))).Distinct().Count();

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The 33 bytes are the 8-byte signature plus a whole IHDR chunk: 4 length, 4 type, 13 data
        // and 4 checksum.
        if (bytes.Length < 33 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA non-interlaced PNGs are read here");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split over several IDAT chunks at any byte, so they
                // are joined before inflating.
                idat.Write(data);
            }

            // The 12 covers the length, type and checksum fields around the data.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        // In the inflated data a filter byte precedes each row: for 2 RGB pixels stride is 6, so
        // row 1 starts at byte 7.
        var stride = width * channels;
        var current = new byte[stride];
        // Still all zero for the first row, which is what the PNG filters take as the row above
        // it.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(current);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }

            (current, previous) = (previous, current);
        }

        return new PngPixels(width, height, rgba);
    }

    /// <summary>
    /// Decodes in place from left to right, so row[i - bpp] already holds its final value when it
    /// is used. Sums wrap to a byte: 250 + 10 gives 4.
    /// </summary>
    static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            var left = i >= bpp ? row[i - bpp] : 0;
            var up = above[i];
            var upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b: for 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
