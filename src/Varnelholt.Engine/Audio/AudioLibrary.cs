namespace Varnelholt.Engine.Audio;

/// <summary>Sound assets by their path inside content/, each read once and shared.</summary>
public static class AudioLibrary
{
    static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The content folder; the executable's content/ unless the host or a test says otherwise.</summary>
    public static string rootFolder { get; set; } = DefaultRoot;

    static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The clip at <paramref name="contentPath"/> (such as "sounds/jump.wav"), loaded on first use.</summary>
    /// <exception cref="ArgumentException">The path is empty or leaves content/.</exception>
    /// <exception cref="FileNotFoundException">No such file; the message names the path.</exception>
    /// <exception cref="FormatException">The file is not a readable WAV or OGG.</exception>
    public static AudioClip Get(string contentPath)
    {
        var key = Normalize(contentPath);
        if (_clips.TryGetValue(key, out var clip))
        {
            return clip;
        }

        clip = AudioClip.FromFile(Path.Combine(rootFolder, key), key);
        _clips[key] = clip;
        AudioMixer.current.Load(clip);
        return clip;
    }

    public static bool IsLoaded(string contentPath) => _clips.ContainsKey(Normalize(contentPath));

    static string Normalize(string contentPath)
    {
        var p = (contentPath ?? "").Replace('\\', '/').Trim();
        if (p.StartsWith("content/", StringComparison.Ordinal))
        {
            p = p["content/".Length..];
        }

        if (p.Length == 0 || p.StartsWith('/') || Path.IsPathRooted(p) || p.Split('/').Any(part => part == ".."))
        {
            throw new ArgumentException($"Sound reference \"{contentPath}\" must be a path inside content/", nameof(contentPath));
        }

        return p;
    }

    internal static void Reset()
    {
        _clips.Clear();
        rootFolder = DefaultRoot;
    }
}
