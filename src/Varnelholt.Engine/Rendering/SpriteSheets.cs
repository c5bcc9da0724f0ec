namespace Varnelholt.Engine.Rendering;

/// <summary>Sprite sheets from content/sprites (sheet.png + sheet.sheet.json), each read once.</summary>
public static class SpriteSheets
{
    static readonly Dictionary<string, SpriteSheet> _loaded = new(StringComparer.Ordinal);

    /// <summary>The sheet content/sprites/<paramref name="sheetName"/>.sheet.json.</summary>
    public static SpriteSheet Load(string sheetName) => LoadFile($"sprites/{sheetName}.sheet.json");

    /// <summary>The sheet described by the file at <paramref name="contentPath"/> in <see cref="TextureLibrary.contentRoot"/>.</summary>
    public static SpriteSheet LoadFile(string contentPath) => LoadFile(contentPath, TextureLibrary.contentRoot);

    /// <summary>The sheet described by the file at <paramref name="contentPath"/> inside the content folder <paramref name="rootFolder"/>.</summary>
    public static SpriteSheet LoadFile(string contentPath, string rootFolder)
    {
        var key = TextureLibrary.NormalizeContentPath(contentPath);
        var file = TextureLibrary.ResolveFile(key, rootFolder);
        if (_loaded.TryGetValue(file, out var sheet))
        {
            return sheet;
        }

        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"content/{key}: sprite sheet not found", file);
        }

        sheet = SpriteSheetReader.Read(key, File.ReadAllText(file), image => TextureLibrary.Load(image, rootFolder));
        _loaded[file] = sheet;
        return sheet;
    }

    static readonly Dictionary<Texture2D, Sprite> _whole = new();

    /// <summary>The whole picture at <paramref name="contentPath"/> as one sprite (pivot in the centre), the same sprite every time.</summary>
    public static Sprite WholePicture(string contentPath)
    {
        var texture = TextureLibrary.Load(contentPath);
        if (!_whole.TryGetValue(texture, out var sprite))
        {
            sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            _whole[texture] = sprite;
        }

        return sprite;
    }

    /// <summary>A sprite by "sheet/sprite" (for example "hero/run_0").</summary>
    public static Sprite GetSprite(string sheetAndSprite)
    {
        var slash = sheetAndSprite.LastIndexOf('/');
        if (slash <= 0 || slash == sheetAndSprite.Length - 1)
        {
            throw new ArgumentException($"A sprite reference needs the form sheet/sprite, not '{sheetAndSprite}'", nameof(sheetAndSprite));
        }

        return Load(sheetAndSprite[..slash]).GetSprite(sheetAndSprite[(slash + 1)..]);
    }

    internal static void Reset()
    {
        _loaded.Clear();
        _whole.Clear();
    }
}
