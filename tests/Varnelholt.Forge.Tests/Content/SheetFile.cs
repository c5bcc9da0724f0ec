/*
 * Joins a sheet's JSON to its decoded PNG and answers questions about names and pixels for the
 * sheet tests. Load or Named builds the record, and the lookups then walk the JSON afresh on each
 * call. The pixel methods take sprite coordinates and add the rectangle's x and y to reach the
 * image.
 */
using System.Text.Json;
using Varnelholt.Forge.Tests.Formats;

namespace Varnelholt.Forge.Tests.Content;

/// <summary>A generated .sheet.json read back the way the engine's loader will see it, with its decoded image.</summary>
internal sealed record SheetFile(string Path, JsonElement Json, PngReader Image)
{
    public static SheetFile Load(string path)
    {
        using var doc = JsonDocument.Parse(Repo.Files[path]);
        // The image name in the JSON is relative to the sheet's own folder.
        string folder = path[..path.LastIndexOf('/')];
        string image = doc.RootElement.GetProperty("image").GetString()!;
        // The clone is needed because the document is disposed on return, and its elements cannot
        // be read after that.
        return new SheetFile(path, doc.RootElement.Clone(), PngReader.Read(Repo.Files[$"{folder}/{image}"]));
    }

    /// <summary>
    /// A sheet under sprites/ wins; otherwise the folder bears the sheet's name, as in
    /// ui/ui.sheet.json.
    /// </summary>
    public static SheetFile Named(string sheet) =>
        Load(Repo.Files.ContainsKey($"sprites/{sheet}.sheet.json") ? $"sprites/{sheet}.sheet.json" : $"{sheet}/{sheet}.sheet.json");

    public IEnumerable<JsonElement> Sprites => Json.GetProperty("sprites").EnumerateArray();

    public IEnumerable<JsonElement> Animations => Json.GetProperty("animations").EnumerateArray();

    /// <summary>
    /// Throws when no sprite or more than one has the name.
    /// </summary>
    public JsonElement Sprite(string name) => Sprites.Single(s => s.GetProperty("name").GetString() == name);

    public IEnumerable<string> AnimationFrames(string animation) =>
        Animations.Single(a => a.GetProperty("name").GetString() == animation).GetProperty("frames").EnumerateArray().Select(f => f.GetString()!);

    public bool HasInk(string sprite)
    {
        JsonElement s = Sprite(sprite);
        int x0 = s.GetProperty("x").GetInt32(), y0 = s.GetProperty("y").GetInt32();
        int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (Image.At(x0 + x, y0 + y).A > 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The lowest row of a sprite that has a visible pixel, in sprite coordinates.</summary>
    public int LowestSolidRow(string sprite)
    {
        JsonElement s = Sprite(sprite);
        int x0 = s.GetProperty("x").GetInt32(), y0 = s.GetProperty("y").GetInt32();
        int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
        // Scanning upwards from the bottom makes the first hit the lowest row.
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                // Faint pixels are passed over: an alpha of 100 counts as ink in HasInk but not as
                // solid here.
                if (Image.At(x0 + x, y0 + y).A >= 200)
                {
                    return y;
                }
            }
        }
        // No solid pixel at all gives -1, which no real row can equal.
        return -1;
    }
}
