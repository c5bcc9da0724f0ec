/*
 * Checks that AudioLibrary reads length, channels and rate from WAV and OGG headers, picks a load
 * type, caches clips and refuses bad paths and files. Wav and Ogg build minimal files in memory,
 * tests write them under a temporary root folder, and AudioLibrary.Get loads them by relative
 * path. The constructor points the library at that folder after resetting the runtime, and Dispose
 * removes it after each test.
 */
using System.Buffers.Binary;
using System.Text;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Audio;

public sealed class AudioClipFileTests : IDisposable
{
    /// <summary>
    /// A new directory for each test case, since xUnit creates the class anew each time; files from
    /// one case cannot be seen by another.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("varnelholt-audio-").FullName;

    public AudioClipFileTests()
    {
        EngineRuntime.Reset();
        AudioLibrary.rootFolder = _root;
        // File.WriteAllBytes does not create missing folders, so "sounds" must exist before a test
        // writes into it.
        Directory.CreateDirectory(Path.Combine(_root, "sounds"));
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>A 16-bit PCM WAV with a chunk before "fmt " that readers must skip.</summary>
    static byte[] Wav(int channels, int rate, int frames)
    {
        // Two bytes per 16-bit sample, for each channel of each frame.
        var data = frames * channels * 2;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The u8 literals write raw bytes; a plain string would get a length prefix from
        // BinaryWriter and spoil the chunk tags.
        w.Write("RIFF"u8);
        // The RIFF size counts all that follows it: the "WAVE" tag, then each chunk as 8 header
        // bytes plus its body. The 3 + 1 is the LIST body with its padding byte.
        w.Write(4 + (8 + 3 + 1) + (8 + 16) + (8 + data));
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        w.Write(3);
        // The declared size is 3, but chunks start at even offsets, so a padding byte follows that
        // the size leaves out. A reader that skips only 3 bytes would miss "fmt ".
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        return ms.ToArray();
    }

    /// <summary>
    /// Builds a page with a single segment: a 27-byte header, one entry in the segment table, then
    /// the body. The body must stay below 255 bytes, because its length goes into one byte and 255
    /// would mean that the packet continues. Fields not written here stay zero, the checksum
    /// included.
    /// </summary>
    static byte[] OggPage(long granule, byte[] body)
    {
        var page = new byte[27 + 1 + body.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        return page;
    }

    /// <summary>The two pages a length reader needs: the Vorbis identification header and a last page with the sample count.</summary>
    static byte[] Ogg(int channels, int rate, long samples)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        // The middle page carries half the sample count, so a reader that stops there reports half
        // the length; the right answer comes from the last page.
        return OggPage(0, id).Concat(OggPage(samples / 2, new byte[40])).Concat(OggPage(samples, new byte[10])).ToArray();
    }

    [Fact]
    public void Wav_and_ogg_headers_give_length_channels_and_rate()
    {
        // 11025 frames at 22050 Hz make 0.5 s.
        File.WriteAllBytes(Path.Combine(_root, "sounds", "jump.wav"), Wav(2, 22050, 11025));
        File.WriteAllBytes(Path.Combine(_root, "sounds", "theme.ogg"), Ogg(1, 44100, 44100 * 3));

        var jump = AudioLibrary.Get("sounds/jump.wav");
        // A leading "content/" is accepted and leads to the same root folder as a path without it.
        var theme = AudioLibrary.Get("content/sounds/theme.ogg");

        Assert.Equal(("jump", "sounds/jump.wav", 0.5f, 2, 22050, AudioClipLoadType.DecompressOnLoad),
            (jump.name, jump.path, jump.length, jump.channels, jump.frequency, jump.loadType));
        Assert.Equal(("theme", 3f, 1, AudioClipLoadType.Streaming), (theme.name, theme.length, theme.channels, theme.loadType));
    }

    [Fact]
    public void Long_wav_clips_stream_like_music_while_short_ones_are_decoded_whole()
    {
        // The clips last 12 s and 9 s, so the limit for streaming lies between them; the test does
        // not fix the exact value.
        File.WriteAllBytes(Path.Combine(_root, "sounds", "loop.wav"), Wav(1, 8000, 8000 * 12));
        File.WriteAllBytes(Path.Combine(_root, "sounds", "tick.wav"), Wav(1, 8000, 8000 * 9));

        Assert.True(AudioLibrary.Get("sounds/loop.wav").isStreaming);
        Assert.False(AudioLibrary.Get("sounds/tick.wav").isStreaming);
    }

    [Fact]
    public void A_clip_is_read_once_and_handed_to_the_mixer_once()
    {
        var mixer = new RecordingMixer();
        // The mixer has to be in place before the first Get, since loading is what hands it the
        // clip.
        AudioMixer.Use(mixer);
        File.WriteAllBytes(Path.Combine(_root, "sounds", "coin.wav"), Wav(1, 8000, 800));

        // Both slash styles must lead to the same cached object, and the mixer must hear of it
        // just once.
        Assert.Same(AudioLibrary.Get("sounds/coin.wav"), AudioLibrary.Get("sounds\\coin.wav"));
        Assert.Equal(new[] { "coin" }, mixer.loaded);
    }

    [Theory]
    [InlineData("../secret.wav", typeof(ArgumentException), "\"../secret.wav\"")]
    [InlineData("/etc/passwd", typeof(ArgumentException), "inside content")]
    [InlineData("sounds/missing.wav", typeof(FileNotFoundException), "\"sounds/missing.wav\"")]
    [InlineData("sounds/text.wav", typeof(FormatException), "neither WAV nor OGG")]
    [InlineData("sounds/cut.wav", typeof(FormatException), "truncated")]
    [InlineData("sounds/nodata.wav", typeof(FormatException), "no data chunk")]
    [InlineData("sounds/video.ogg", typeof(FormatException), "without a Vorbis stream")]
    public void Bad_references_and_files_are_refused_naming_them(string path, Type error, string fragment)
    {
        File.WriteAllText(Path.Combine(_root, "sounds", "text.wav"), "hello there");
        // The format chunk starts at byte 24 and its body at 32, so cutting at 36 ends the file
        // inside that body.
        File.WriteAllBytes(Path.Combine(_root, "sounds", "cut.wav"), Wav(1, 8000, 10)[..36]);
        // Byte 48 is where the format chunk ends, so the file has a valid format but no data chunk
        // after it.
        File.WriteAllBytes(Path.Combine(_root, "sounds", "nodata.wav"), Wav(1, 8000, 10)[..48]);
        File.WriteAllBytes(Path.Combine(_root, "sounds", "video.ogg"), OggPage(0, Encoding.ASCII.GetBytes("\u0080theora and more")));

        // Assert.Throws with a type demands exactly that type, not a subclass. The four files are
        // written for each row, though a row loads at most one of them.
        var e = Assert.Throws(error, () => AudioLibrary.Get(path));
        Assert.Contains(fragment, e.Message);
    }
}
