/*
 * Resolves a map character to the tile or object it stands for. For loads the shared defaults
 * first and then lays the level's own entries over them, so the later one wins. The level's
 * entries are checked against the tileset and templates at once, whereas defaults are left for
 * MapAssembler to check when a map uses them. The fixed characters live in a table of their own,
 * which callers must consult separately.
 */
using Varnelholt.Levels.Sources;
using Varnelholt.Levels.Tiles;

namespace Varnelholt.Levels.Maps;

/// <summary>
/// What each character of a map means: the fixed ones (empty, ground, slopes, one-way platforms), the defaults every
/// level shares, and the level's own [legend] lines, which may redefine a default.
/// </summary>
internal sealed class Legend
{
    public const string EmptyChars = " .";

    public static readonly IReadOnlyDictionary<char, CellKind> Fixed = new Dictionary<char, CellKind>
    {
        [' '] = CellKind.Empty,
        ['.'] = CellKind.Empty,
        ['#'] = CellKind.Ground,
        ['/'] = CellKind.SlopeUp,
        ['\\'] = CellKind.SlopeDown,
        ['-'] = CellKind.Platform,
    };

    /// <summary>The defaults: a character and a tile (or a choice of tiles), or a template.</summary>
    public static readonly IReadOnlyList<(char Char, string? Tile, string? Template)> Defaults =
    [
        ('=', "block_stone", null),
        ('*', "tuft_small|tuft_small|tuft_big|flower_a|flower_b|rock_small", null),
        ('!', "sign_warning", null),
        ('>', "sign_arrow", null),
        ('|', "fence", null),
        (':', "wall|wall|wall|wall_alt", null),
        ('@', null, "heroes/hero1"),
        ('C', null, "level/checkpoint"),
        ('F', null, "level/finish"),
        ('f', null, "level/flag"),
        ('o', null, "pickups/coin"),
        ('^', null, "level/spikes"),
        ('?', null, "level/block_question"),
    ];

    /// <summary>
    /// Holds no fixed characters, so TryGet answers false for them.
    /// </summary>
    readonly Dictionary<char, LegendEntry> _entries = [];

    public static Legend For(LevelSource source, ContentFolder content, TilesetInfo tiles)
    {
        var legend = new Legend();
        var builtIn = new SourcePos("(default legend)", 0, 0);
        foreach (var (c, tile, template) in Defaults)
        {
            // Each default names either a tile or a template, so the template is present whenever
            // the tile is null.
            legend._entries[c] = tile is not null ? LegendEntry.ForTile(c, tile, builtIn) : LegendEntry.ForObject(c, new ObjectSpec(template!, null, 0, 0, [], builtIn));
        }

        // Tracks the level's own lines apart from the entries, which already hold the defaults:
        // redefining 'o' once is allowed, twice is an error.
        var own = new HashSet<char>();
        foreach (var entry in source.Legend)
        {
            var at = entry.At with { Column = 1 };
            if (Fixed.ContainsKey(entry.Char) || entry.Char == '[')
            {
                throw new LevelSourceException(at, $"'{entry.Char}' cannot be redefined: ' ' and '.' are empty, '#' ground, '/' and '\\' slopes, '-' one-way platforms, '[' starts a section");
            }

            if (!own.Add(entry.Char))
            {
                throw new LevelSourceException(at, $"'{entry.Char}' is defined twice in the legend");
            }

            // Runs even for a character the map never uses, so a mistyped name in the legend is
            // still reported.
            Check(entry, content, tiles);
            legend._entries[entry.Char] = entry;
        }

        return legend;
    }

    /// <summary>A tile that the world's tileset lacks, or a template that does not exist, is named where it is written.</summary>
    public static void Check(LegendEntry entry, ContentFolder content, TilesetInfo tiles)
    {
        // One entry may offer several tiles separated by '|'; the first one missing is reported.
        if (entry.Tile is { } tile && tiles.Missing(tile).FirstOrDefault() is { } missing)
        {
            throw new LevelSourceException(entry.At, $"{tiles.File} has no tile '{missing}'{Hints.DidYouMean(missing, tiles.Names)}");
        }

        if (entry.Object is { } spec && !content.HasTemplate(spec.Template))
        {
            throw new LevelSourceException(spec.At, $"no template content/templates/{spec.Template}.json{Hints.DidYouMean(spec.Template, content.Templates)}");
        }

        // An object may also bring a tile for its own cell, and that name is checked like any
        // other.
        if (entry.Object?.Tile is { } under && tiles.Missing(under).FirstOrDefault() is { } lacking)
        {
            throw new LevelSourceException(entry.Object.At, $"tile={under}: {tiles.File} has no tile '{lacking}'{Hints.DidYouMean(lacking, tiles.Names)}");
        }
    }

    /// <summary>
    /// The entry is null when this returns false, despite its type.
    /// </summary>
    public bool TryGet(char c, out LegendEntry entry) => _entries.TryGetValue(c, out entry!);
}
