using System.Buffers.Binary;

namespace Varnelholt.Forge.Formats;

/// <summary>Icon containers that hold PNG pictures as they are: Windows .ico and macOS .icns.</summary>
internal static class IconFiles
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>An .ico of PNG entries (read by Windows Vista and later); a size of 256 is written as 0, as the format wants.</summary>
    public static byte[] Ico(params (int Size, byte[] Png)[] images)
    {
        var bytes = new List<byte>();
        var head = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Length);
        bytes.AddRange(head);
        int offset = HeaderBytes + (EntryBytes * images.Length);
        foreach ((int size, byte[] png) in images)
        {
            var e = new byte[EntryBytes];
            e[0] = (byte)(size >= 256 ? 0 : size);
            e[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(6), 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), (uint)offset);
            bytes.AddRange(e);
            offset += png.Length;
        }
        foreach ((_, byte[] png) in images)
        {
            bytes.AddRange(png);
        }
        return [.. bytes];
    }

    /// <summary>An .icns of PNG entries by their type ("icp6" is 64 pixels, "ic07" 128).</summary>
    public static byte[] Icns(params (string Type, byte[] Png)[] images)
    {
        var bytes = new List<byte>();
        void Chunk(string type, int length)
        {
            var h = new byte[8];
            for (int i = 0; i < 4; i++)
            {
                h[i] = (byte)type[i];
            }
            BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(4), (uint)length);
            bytes.AddRange(h);
        }
        Chunk("icns", 8 + images.Sum(i => 8 + i.Png.Length));
        foreach ((string type, byte[] png) in images)
        {
            Chunk(type, 8 + png.Length);
            bytes.AddRange(png);
        }
        return [.. bytes];
    }
}
