/*
 * Works out a sound file's duration and format from a few header fields, leaving the samples
 * undecoded. Read picks a parser by the first four bytes, and each parser expects the stream at
 * position 0. WAV length comes from the data chunk's size, OGG length from the sample count in the
 * last page. Malformed content surfaces as FormatException, including a read that runs off the
 * end.
 */
using System.Buffers.Binary;
using System.Text;

namespace Varnelholt.Engine.Audio;

/// <summary>Length, channels and sample rate from a WAV or OGG Vorbis header, without decoding (no audio device needed).</summary>
internal readonly record struct AudioFileInfo(float length, int channels, int frequency, bool isOgg)
{
    public static AudioFileInfo Read(string filePath, string displayName)
    {
        if (!File.Exists(filePath))
        {
            throw new FileNotFoundException($"Sound file \"{displayName}\" does not exist", filePath);
        }

        using var stream = File.OpenRead(filePath);
        Span<byte> magic = stackalloc byte[4];
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
        {
            throw new FormatException($"Sound file \"{displayName}\" is empty or truncated");
        }

        // The parsers count their offsets from the start of the file, so the four bytes just read
        // must be read again.
        stream.Position = 0;
        try
        {
            if (magic.SequenceEqual("RIFF"u8))
            {
                return ReadWav(stream, displayName);
            }

            if (magic.SequenceEqual("OggS"u8))
            {
                return ReadOgg(stream, displayName);
            }
        }
        catch (EndOfStreamException)
        {
            throw new FormatException($"Sound file \"{displayName}\" is truncated");
        }

        throw new FormatException($"Sound file \"{displayName}\" is neither WAV nor OGG");
    }

    static AudioFileInfo ReadWav(Stream stream, string name)
    {
        var reader = new BinaryReader(stream);
        reader.ReadBytes(8);
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE")
        {
            throw new FormatException($"Sound file \"{name}\" is a RIFF file but not WAVE");
        }

        int channels = 0, rate = 0, blockAlign = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadUInt32();
            // RIFF chunks are padded to an even size: a 5-byte chunk takes 6. Jumping to next also
            // skips any fmt bytes beyond the 16 read here.
            var next = stream.Position + size + (size & 1);
            if (id == "fmt " && size >= 16)
            {
                reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                blockAlign = reader.ReadUInt16();
            }
            else if (id == "data")
            {
                if (channels == 0 || rate <= 0 || blockAlign == 0)
                {
                    throw new FormatException($"Sound file \"{name}\": the data chunk comes before a valid fmt chunk");
                }

                // The size field can claim more than the file holds, so only bytes present count.
                // With 4-byte blocks at 44100 Hz, 176400 bytes give 44100 frames, or 1 second.
                var available = Math.Min(size, (uint)Math.Max(0, stream.Length - stream.Position));
                return new AudioFileInfo((float)(available / blockAlign / (double)rate), channels, rate, false);
            }

            stream.Position = next;
        }

        throw new FormatException($"Sound file \"{name}\" has no data chunk");
    }

    static AudioFileInfo ReadOgg(Stream stream, string name)
    {
        // First page: the Vorbis identification header (packet type 1, "vorbis", version, channels, rate).
        var head = new byte[Math.Min(stream.Length, 4096)];
        stream.ReadExactly(head);
        var marker = head.AsSpan().IndexOf("\u0001vorbis"u8);
        // From the marker: 7 bytes of signature, 4 of version, 1 of channels, then 4 of rate, 16
        // in all.
        if (marker < 0 || marker + 16 > head.Length)
        {
            throw new FormatException($"Sound file \"{name}\" is an OGG file without a Vorbis stream");
        }

        int channels = head[marker + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(marker + 12));
        if (channels == 0 || rate <= 0)
        {
            throw new FormatException($"Sound file \"{name}\" has a broken Vorbis header");
        }

        // The last page's granule position is the total number of samples.
        var tailLength = (int)Math.Min(stream.Length, 65536);
        // An OGG page is at most 65307 bytes, so this tail is long enough to include the final
        // page's header.
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        var last = tail.AsSpan().LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > tail.Length)
        {
            throw new FormatException($"Sound file \"{name}\" has no final OGG page");
        }

        // The position is 8 bytes at offset 6, hence the 14-byte check above. A negative value
        // counts as zero length; 88200 samples at 44100 Hz give 2 seconds.
        var samples = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(last + 6));
        return new AudioFileInfo((float)(Math.Max(0, samples) / (double)rate), channels, rate, true);
    }
}
