/*
 * Answers questions about templates, files and tilesets below one root path. Existence checks go
 * to the disk on each call, while the template list and each tileset are read on first use and
 * then kept, so later changes to those are not seen.
 */
namespace Varnelholt.Levels.Maps;

/// <summary>The game's content folder as the level tool sees it: which templates and files exist, and its tilesets.</summary>
internal sealed class ContentFolder
{
    readonly Dictionary<string, Tiles.TilesetInfo> _tilesets = new(StringComparer.Ordinal);
    readonly Lazy<string[]> _templates;

    public ContentFolder(string path)
    {
        Path = path;
        // A missing templates folder gives an empty list. Backslashes become slashes so names
        // match those written in level sources on Windows too.
        _templates = new(() => Directory.Exists(Combine("templates"))
            ? Directory.EnumerateFiles(Combine("templates"), "*.json", SearchOption.AllDirectories)
                .Select(f => System.IO.Path.GetRelativePath(Combine("templates"), f).Replace('\\', '/')[..^".json".Length])
                .Order(StringComparer.Ordinal).ToArray()
            : []);
    }

    public string Path { get; }

    /// <summary>Every template, as <c>enemies/walker</c>.</summary>
    public IReadOnlyList<string> Templates => _templates.Value;

    public bool HasTemplate(string template) => File.Exists(Combine("templates/" + template + ".json"));

    public bool HasFile(string contentPath) => File.Exists(Combine(contentPath));

    /// <summary>
    /// A read that throws stores nothing, so the next call tries again.
    /// </summary>
    public Tiles.TilesetInfo Tileset(string contentPath)
    {
        if (!_tilesets.TryGetValue(contentPath, out var info))
        {
            _tilesets[contentPath] = info = Tiles.TilesetInfo.Read(Combine(contentPath), "content/" + contentPath);
        }

        return info;
    }

    string Combine(string contentPath) => System.IO.Path.Combine(Path, contentPath);
}
