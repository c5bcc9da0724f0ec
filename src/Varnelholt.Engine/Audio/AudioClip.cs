namespace Varnelholt.Engine.Audio;

/// <summary>A sound asset: a WAV or OGG file under content/, or a clip made in code (tests, generated sounds).</summary>
public sealed class AudioClip
{
    AudioClip(string name, string path, string? filePath, float length, int channels, int frequency, AudioClipLoadType loadType)
    {
        this.name = name;
        this.path = path;
        this.filePath = filePath;
        this.length = length;
        this.channels = channels;
        this.frequency = frequency;
        this.loadType = loadType;
    }

    /// <summary>The file name without its extension ("jump" for sounds/jump.wav).</summary>
    public string name { get; }

    /// <summary>The asset reference: the path inside content/, with forward slashes.</summary>
    public string path { get; }

    /// <summary>Where the host reads the file; null for a clip made in code.</summary>
    public string? filePath { get; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    public int channels { get; }

    public int frequency { get; }

    public AudioClipLoadType loadType { get; }

    public bool isStreaming => loadType == AudioClipLoadType.Streaming;

    /// <summary>A clip without a file, for tests and tools: the mixer hears nothing, but timing works.</summary>
    public static AudioClip Create(string name, float length, AudioClipLoadType loadType = AudioClipLoadType.DecompressOnLoad, int channels = 1, int frequency = 44100)
    {
        if (!(length >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip \"{name}\" needs a length of zero or more seconds");
        }

        return new AudioClip(name, name, null, length, channels, frequency, loadType);
    }

    /// <summary>Clips at least this long (music) stream from disk instead of being decoded whole.</summary>
    public const float StreamingLength = 10f;

    /// <summary>Reads a WAV or OGG file's header; OGG files and long clips stream unless <paramref name="loadType"/> says otherwise.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="FormatException">Not a readable WAV or OGG Vorbis file; the message names it.</exception>
    public static AudioClip FromFile(string filePath, string? contentPath = null, AudioClipLoadType? loadType = null)
    {
        var info = AudioFileInfo.Read(filePath, contentPath ?? filePath);
        var type = loadType ?? (info.isOgg || info.length >= StreamingLength ? AudioClipLoadType.Streaming : AudioClipLoadType.DecompressOnLoad);
        return new AudioClip(Path.GetFileNameWithoutExtension(filePath), contentPath ?? filePath, filePath, info.length, info.channels, info.frequency, type);
    }

    public override string ToString() => name;
}
