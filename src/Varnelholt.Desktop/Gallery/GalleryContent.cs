using Varnelholt.Engine.Content;

namespace Varnelholt.Desktop.Gallery;

/// <summary>What the gallery shows, found by looking through the content folder: sheets, tilesets, background sets, sounds and music.</summary>
internal sealed class GalleryContent
{
    /// <summary>A world's parallax layers, back to front.</summary>
    public sealed record BackgroundSet(string Name, IReadOnlyList<string> Layers);

    /// <summary>Background layers are named set_depth.png; these depth words sort back to front, anything else sits in the middle.</summary>
    static readonly string[] _depths = ["sky", "far", "back", "mid", "middle", "near", "front", "fore"];

    GalleryContent(IReadOnlyList<string> sheets, IReadOnlyList<string> tilesets, IReadOnlyList<BackgroundSet> backgrounds, IReadOnlyList<string> sounds, IReadOnlyList<string> music)
    {
        this.Sheets = sheets;
        this.Tilesets = tilesets;
        this.Backgrounds = backgrounds;
        this.Sounds = sounds;
        this.Music = music;
    }

    public IReadOnlyList<string> Sheets { get; }

    public IReadOnlyList<string> Tilesets { get; }

    public IReadOnlyList<BackgroundSet> Backgrounds { get; }

    public IReadOnlyList<string> Sounds { get; }

    /// <summary>Played streamed, as the game plays music.</summary>
    public IReadOnlyList<string> Music { get; }

    public static GalleryContent Scan(ContentRoot root) => new(
        root.Files("sprites").Where(f => f.EndsWith(".sheet.json", StringComparison.Ordinal)).ToArray(),
        root.Files("tilesets").Where(f => f.EndsWith(".tsj", StringComparison.Ordinal)).ToArray(),
        BackgroundSets(root.Files("backgrounds").Where(f => f.EndsWith(".png", StringComparison.Ordinal))),
        root.Files("sounds").Where(IsSound).ToArray(),
        root.Files("music").Where(IsSound).ToArray());

    static bool IsSound(string path) => path.EndsWith(".wav", StringComparison.Ordinal) || path.EndsWith(".ogg", StringComparison.Ordinal);

    static BackgroundSet[] BackgroundSets(IEnumerable<string> pictures)
        => pictures
            .GroupBy(p => SetName(Path.GetFileNameWithoutExtension(p)), StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => new BackgroundSet(g.Key, g.OrderBy(p => DepthRank(Path.GetFileNameWithoutExtension(p))).ThenBy(p => p, StringComparer.Ordinal).ToArray()))
            .ToArray();

    static string SetName(string file)
    {
        var cut = file.LastIndexOf('_');
        return cut > 0 ? file[..cut] : file;
    }

    static int DepthRank(string file)
    {
        var cut = file.LastIndexOf('_');
        var i = cut > 0 ? Array.IndexOf(_depths, file[(cut + 1)..]) : -1;
        return i >= 0 ? i : Array.IndexOf(_depths, "mid");
    }
}
