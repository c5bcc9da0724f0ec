/*
 * Reads a line-based palette text into three tables and resolves references against them. Parse
 * strips comments, splits each line into words and lets ApplyLine store the entry; Ramp, Color and
 * InkFor then answer lookups and throw when a name is unknown. Lines take effect from top to
 * bottom, so an entry must stand above the lines that refer to it, and a later entry replaces an
 * earlier one of the same name.
 */
using System.Globalization;

namespace Varnelholt.Forge.Raster;

/// <summary>
/// Named ramps, named colours and grid characters, read from a text file:
/// <c>ramp NAME #c0 #c1 #c2 #c3 [#c4]</c>, <c>color NAME #c</c>, <c>char X REF</c> where REF is a ramp (shaded),
/// <c>ramp.N</c> (one tone), a colour name or <c>#hex</c>; <c>include NAME</c> pulls in another palette.
/// </summary>
internal sealed class Palette
{
    private readonly Dictionary<string, Ramp> _ramps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rgba> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<char, Ink> _chars = [];

    public Palette(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public static Palette Parse(string name, string text, Func<string, Palette> include)
    {
        var p = new Palette(name);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            string[] f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                p.ApplyLine(f, include);
            }
            catch (Exception e) when (e is FormatException or KeyNotFoundException or ArgumentException)
            {
                // Turns parsing errors, such as a malformed colour or a ramp with fewer than four
                // tones, into one that names the palette and line.
                throw new ForgeException($"{name}.pal line {i + 1}: {e.Message}");
            }
        }
        return p;
    }

    private static string StripComment(string line)
    {
        // '#' starts a comment only when it is not a colour (colours follow a space and a hex digit).
        for (int i = 0; i < line.Length; i++)
        {
            // In "color x #ff0000 # red" the first '#' is kept and the second, followed by a
            // space, cuts the line. A comment such as "#base" would stay as text because b is a
            // hex digit.
            if (line[i] == '#' && (i + 1 >= line.Length || !Uri.IsHexDigit(line[i + 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    private void ApplyLine(string[] f, Func<string, Palette> include)
    {
        switch (f[0])
        {
            case "include":
                // Included entries overwrite those already present, so overrides belong below the
                // include line.
                Palette other = include(f[1]);
                foreach (var kv in other._ramps)
                {
                    _ramps[kv.Key] = kv.Value;
                }
                foreach (var kv in other._colors)
                {
                    _colors[kv.Key] = kv.Value;
                }
                foreach (var kv in other._chars)
                {
                    _chars[kv.Key] = kv.Value;
                }
                break;
            case "ramp":
                _ramps[f[1]] = new Ramp(f[1], f.Skip(2).Select(Rgba.Parse).ToArray());
                break;
            case "color":
                _colors[f[1]] = Rgba.Parse(f[2]);
                break;
            case "char":
                // A '.' is refused because grids read it as empty, so such an entry could never be
                // painted.
                if (f[1].Length != 1 || f[1][0] == '.')
                {
                    throw new FormatException($"'{f[1]}' is not a single grid character ('.' means empty)");
                }
                // A ramp wins over a colour of the same name. The ink is resolved now, so
                // redefining the ramp or colour further down does not alter this character.
                _chars[f[1][0]] = _ramps.TryGetValue(f[2], out Ramp? r) ? Ink.Of(r) : Ink.Of(Color(f[2]));
                break;
            default:
                throw new FormatException($"unknown entry '{f[0]}'");
        }
    }

    public Ramp Ramp(string name)
    {
        return _ramps.TryGetValue(name, out Ramp? r) ? r : throw new ForgeException($"palette '{Name}' has no ramp '{name}'");
    }

    /// <summary>A colour by name, by <c>ramp.tone</c>, or as <c>#hex</c>.</summary>
    public Rgba Color(string reference)
    {
        if (reference.StartsWith('#'))
        {
            return Rgba.Parse(reference);
        }
        // Named colours are tried before the ramp.tone form, so a colour whose name contains a dot
        // hides a tone written the same way.
        if (_colors.TryGetValue(reference, out Rgba c))
        {
            return c;
        }
        // Splitting at the last dot allows dots in ramp names: "a.b.2" means tone 2 of ramp "a.b".
        int dot = reference.LastIndexOf('.');
        if (dot > 0 && _ramps.TryGetValue(reference[..dot], out Ramp? r)
            && int.TryParse(reference[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int tone))
        {
            // A tone beyond the ramp is an error here, whereas the indexer of Ramp clamps it.
            return tone < r.Tones.Count ? r.Tones[tone] : throw new ForgeException($"ramp '{r.Name}' has no tone {tone}");
        }
        throw new ForgeException($"palette '{Name}' has no colour '{reference}'");
    }

    public Ink InkFor(char c, string where)
    {
        // The caller supplies where, so the message can point to the grid cell that used the
        // character.
        return _chars.TryGetValue(c, out Ink ink) ? ink : throw new ForgeException($"{where}: palette '{Name}' has no character '{c}'");
    }
}
