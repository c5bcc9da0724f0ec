namespace Varnelholt.Engine.Rendering;

/// <summary>Sprite sheets from content/sprites (sheet.png + sheet.sheet.json), each read once.</summary>
public static class SpriteSheets
{
    static readonly Dictionary<string, SpriteSheet> _loaded = new(StringComparer.Ordinal);

    /// <summary>The sheet content/sprites/<paramref name="sheetName"/>.sheet.json.</summary>
    public static SpriteSheet Load(string sheetName) => LoadFile($"sprites/{sheetName}.sheet.json");

    /// <summary>The sheet described by the file at <paramref name="contentPath"/>.</summary>
    public static SpriteSheet LoadFile(string contentPath)
    {
        var key = TextureLibrary.NormalizeContentPath(contentPath);
        if (_loaded.TryGetValue(key, out var sheet))
        {
            return sheet;
        }

        var file = TextureLibrary.ResolveFile(key);
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"content/{key}: sprite sheet not found", file);
        }

        sheet = SpriteSheetReader.Read(key, File.ReadAllText(file), TextureLibrary.Load);
        _loaded[key] = sheet;
        return sheet;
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

    internal static void Reset() => _loaded.Clear();
}
