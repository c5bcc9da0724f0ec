namespace Varnelholt.Engine.Rendering;

/// <summary>A font file inside content/ (TTF/OTF or a raylib font image); null font fields mean the built-in pixel font.</summary>
public sealed class Font
{
    static readonly Dictionary<string, Font> _loaded = new(StringComparer.Ordinal);

    Font(string path, int baseSize, string filePath)
    {
        this.path = path;
        this.filePath = filePath;
        this.baseSize = baseSize;
        name = Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Height of the built-in font's glyphs in pixels; drawn at multiples of it, it stays crisp.</summary>
    public const int BuiltInSize = 10;

    public string path { get; }

    /// <summary>Where the host reads the font.</summary>
    public string filePath { get; }

    public string name { get; }

    /// <summary>The pixel size the glyphs are rasterised at; pixel fonts stay crisp at multiples of it.</summary>
    public int baseSize { get; }

    /// <summary>The font at <paramref name="contentPath"/>, rasterised at <paramref name="baseSize"/> pixels.</summary>
    public static Font Load(string contentPath, int baseSize = 16) => Load(contentPath, baseSize, TextureLibrary.contentRoot);

    public static Font Load(string contentPath, int baseSize, string rootFolder)
    {
        var normal = TextureLibrary.NormalizeContentPath(contentPath);
        var file = TextureLibrary.ResolveFile(normal, rootFolder);
        var key = file + "@" + baseSize;
        if (!_loaded.TryGetValue(key, out var font))
        {
            if (!File.Exists(file))
            {
                throw new FileNotFoundException($"content/{normal}: font not found", file);
            }

            font = new Font(normal, baseSize, file);
            _loaded[key] = font;
        }

        return font;
    }

    public override string ToString() => path;

    internal static void Reset() => _loaded.Clear();
}
