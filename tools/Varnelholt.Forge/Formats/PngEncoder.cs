/*
 * Builds a complete PNG file in memory: signature, IHDR, a single IDAT and an empty IEND. Encode
 * sends the pixels through FilterRows, which tries the five PNG filters on each row, and then
 * through Compress. WriteChunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Formats;

/// <summary>Writes 8-bit RGBA PNG files. Filters are chosen per row by a fixed rule and the deflate level is fixed, so equal images give equal bytes.</summary>
internal static class PngEncoder
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Canvas image)
    {
        using var file = new MemoryStream();
        file.Write(_signature);

        // Bytes 10 to 12 stay zero, which in PNG means deflate, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(FilterRows(image)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The stream must be closed before ToArray, since the last deflate data and the zlib
        // checksum are written only on closing.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }
        return packed.ToArray();
    }

    /// <summary>Each row gets the filter with the smallest sum of absolute residuals, the usual heuristic.</summary>
    private static byte[] FilterRows(Canvas image)
    {
        int stride = image.Width * 4;
        // Each row is preceded by one byte for its filter type: an image 3 wide and 2 high has a
        // stride of 12 and needs 26 bytes.
        var raw = new byte[(stride + 1) * image.Height];
        // Starts as zeros, which is what PNG prescribes as the row above the first.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Rgba p = image.Pixels[(y * image.Width) + x];
                cur[x * 4] = p.R;
                cur[(x * 4) + 1] = p.G;
                cur[(x * 4) + 2] = p.B;
                cur[(x * 4) + 3] = p.A;
            }
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = Filter(type, cur, prev, candidate);
                // Strictly less, so on a tie the lowest type wins; an all-zero first row keeps
                // type 0.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    // Copied because the next filter overwrites candidate.
                    candidate.CopyTo(best, 0);
                }
            }
            int o = y * (stride + 1);
            raw[o] = bestType;
            best.CopyTo(raw, o + 1);
            (prev, cur) = (cur, prev);
        }
        return raw;
    }

    /// <summary>
    /// Predicts from the unfiltered bytes of this row and the one above, four bytes back being the
    /// same channel of the pixel to the left.
    /// </summary>
    private static long Filter(byte type, byte[] cur, byte[] prev, byte[] output)
    {
        long score = 0;
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= 4 ? cur[i - 4] : 0;
            int b = prev[i];
            int c = i >= 4 ? prev[i - 4] : 0;
            int predictor = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            byte v = (byte)(cur[i] - predictor);
            output[i] = v;
            // Residuals wrap modulo 256 and are scored as signed distances: 255 stands for -1 and
            // adds 1, while 128 adds 128.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Ties must fall to a, then b, then c, or decoders would rebuild other pixels. With a=10,
    /// b=20, c=12, p is 18 and the distances are 8, 2 and 6, so b is returned.
    /// </summary>
    public static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        byte[] typeBytes = [(byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3]];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; it starts at all ones and is
        // inverted at the end.
        uint crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }
}
