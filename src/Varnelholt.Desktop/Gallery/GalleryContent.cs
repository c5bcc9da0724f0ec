using Varnelholt.Engine.Content;

namespace Varnelholt.Desktop.Gallery;

/// <summary>What the gallery shows, found by looking through the content folder: sheets, tilesets, background sets, sounds and music.</summary>
internal sealed class GalleryContent
{
    /// <summary>A world's parallax layers, back to front.</summary>
    public sealed record BackgroundSet(string name, IReadOnlyList<string> layers);

    /// <summary>Background layers are named set_depth.png; these depth words sort back to front, anything else sits in the middle.</summary>
    static readonly string[] _depths = ["sky", "far", "back", "mid", "middle", "near", "front", "fore"];

    GalleryContent(IReadOnlyList<string> sheets, IReadOnlyList<string> tilesets, IReadOnlyList<BackgroundSet> backgrounds, IReadOnlyList<string> sounds, IReadOnlyList<string> music)
    {
        this.sheets = sheets;
        this.tilesets = tilesets;
        this.backgrounds = backgrounds;
        this.sounds = sounds;
        this.music = music;
    }

    public IReadOnlyList<string> sheets { get; }

    public IReadOnlyList<string> tilesets { get; }

    public IReadOnlyList<BackgroundSet> backgrounds { get; }

    public IReadOnlyList<string> sounds { get; }

    /// <summary>Played streamed, as the game plays music.</summary>
    public IReadOnlyList<string> music { get; }

    public static GalleryContent Scan(ContentRoot root) => new(
        root.Files("sprites").Where(f => f.EndsWith(".sheet.json", StringComparison.Ordinal)).ToArray(),
        root.Files("tilesets").Where(f => f.EndsWith(".tsj", StringComparison.Ordinal)).ToArray(),
        Backgrounds(root.Files("backgrounds").Where(f => f.EndsWith(".png", StringComparison.Ordinal))),
        root.Files("sounds").Where(IsSound).ToArray(),
        root.Files("music").Where(IsSound).ToArray());

    static bool IsSound(string path) => path.EndsWith(".wav", StringComparison.Ordinal) || path.EndsWith(".ogg", StringComparison.Ordinal);

    static BackgroundSet[] Backgrounds(IEnumerable<string> pictures)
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
