/*
 * Parses a text of named pixel blocks into grids that are looked up by exact, case-sensitive name.
 * Parse walks the lines once, gathering rows until the next header or the end of the text, where
 * Finish turns them into a Grid, validates it and stores it. Bad input ends in an exception, so a
 * set is returned only after each of its grids has passed validation.
 */
using System.Globalization;

namespace Varnelholt.Forge.Raster;

/// <summary>
/// A file of grids. The first line is <c>palette NAME</c>; each grid starts with <c>= NAME [ANCHOR_X ANCHOR_Y]</c>
/// followed by its rows; lines starting with ';' are comments.
/// </summary>
internal sealed class GridSet
{
    private readonly Dictionary<string, Grid> _grids = new(StringComparer.Ordinal);

    private GridSet(string file)
    {
        File = file;
    }

    public string File { get; }

    public IEnumerable<string> Names => _grids.Keys;

    public Grid this[string name] =>
        _grids.TryGetValue(name, out Grid? g) ? g : throw new ForgeException($"{File}: no grid named '{name}'");

    public bool Has(string name) => _grids.ContainsKey(name);

    public static GridSet Parse(string file, string text, Func<string, Palette> palettes)
    {
        var set = new GridSet(file);
        string[] lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        Palette? palette = null;
        string? name = null;
        int ax = 0, ay = 0, start = 0;
        var rows = new List<string>();

        // Closes the grid being collected, or does nothing before the first header. It reads name,
        // start, ax and ay, so it must run before a new header overwrites them.
        void Finish()
        {
            if (name == null)
            {
                return;
            }
            // Blank lines that separate one grid from the next must not add to its height.
            while (rows.Count > 0 && rows[^1].Trim().Length == 0)
            {
                rows.RemoveAt(rows.Count - 1);
            }
            string where = $"{file} grid '{name}' (line {start})";
            var grid = new Grid(name, [.. rows], ax, ay, palette!, where);
            // Checking here reports an unknown character with its row and column at load time
            // instead of during rendering.
            Validate(grid);
            if (!set._grids.TryAdd(name, grid))
            {
                throw new ForgeException($"{file} line {start}: grid '{name}' defined twice");
            }
            rows.Clear();
        }

        for (int i = 0; i < lines.Length; i++)
        {
            // Leading spaces stay, since they are empty pixels that position the row; trailing
            // ones are dropped, so rows can differ in length.
            string line = lines[i].TrimEnd();
            // This applies inside a grid too, so a row cannot begin with ';'.
            if (line.StartsWith(';'))
            {
                continue;
            }
            if (line.StartsWith("palette ", StringComparison.Ordinal))
            {
                palette = palettes(line[8..].Trim());
                continue;
            }
            if (line.StartsWith("= ", StringComparison.Ordinal))
            {
                Finish();
                if (palette == null)
                {
                    throw new ForgeException($"{file} line {i + 1}: a 'palette' line must come before the first grid");
                }
                string[] f = line[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                name = f[0];
                start = i + 1;
                // An anchor needs both numbers; with only one given, both coordinates stay 0.
                ax = f.Length > 2 ? int.Parse(f[1], CultureInfo.InvariantCulture) : 0;
                ay = f.Length > 2 ? int.Parse(f[2], CultureInfo.InvariantCulture) : 0;
                continue;
            }
            // Blank lines ahead of the first row are skipped, but those between rows are kept as
            // empty rows. Text before the first header is ignored.
            if (name != null && (line.Length > 0 || rows.Count > 0))
            {
                rows.Add(line);
            }
        }
        Finish();
        return set;
    }

    private static void Validate(Grid g)
    {
        for (int y = 0; y < g.Height; y++)
        {
            for (int x = 0; x < g.Width; x++)
            {
                char c = g.At(x, y);
                if (!Grid.IsEmpty(c))
                {
                    // The returned ink is dropped; the call is made for the exception it throws on
                    // an unknown character.
                    g.Palette.InkFor(c, $"{g.Where} row {y + 1} column {x + 1}");
                }
            }
        }
    }
}
