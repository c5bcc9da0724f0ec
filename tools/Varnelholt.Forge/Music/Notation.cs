using System.Globalization;

namespace Varnelholt.Forge.Music;

/// <summary>Parses note names (C#4, Eb5), written note lines and chord symbols.</summary>
internal static class Notation
{
    private static readonly Dictionary<char, int> _pitchClass = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    private static readonly (string Suffix, int[] Intervals)[] _qualities =
    [
        ("maj7", [0, 4, 7, 11]), ("m7", [0, 3, 7, 10]), ("dim", [0, 3, 6]), ("aug", [0, 4, 8]),
        ("sus4", [0, 5, 7]), ("sus2", [0, 2, 7]), ("m", [0, 3, 7]), ("7", [0, 4, 7, 10]), ("", [0, 4, 7]),
    ];

    /// <summary>Root pitch class and the rest of the text after the letter and accidental.</summary>
    private static (int Pc, string Suffix) Root(string s, string where)
    {
        if (s.Length == 0 || !_pitchClass.TryGetValue(s[0], out int pc))
        {
            throw new Forge.ForgeException($"{where}: '{s}' does not start with a note letter A-G");
        }
        int i = 1;
        if (i < s.Length && s[i] == '#')
        {
            pc++;
            i++;
        }
        else if (i < s.Length && s[i] == 'b')
        {
            pc--;
            i++;
        }
        return (((pc % 12) + 12) % 12, s[i..]);
    }

    /// <summary>MIDI number of a note name; the octave belongs to the letter, so B#4 is C5 and Cb5 is B4.</summary>
    public static int Midi(string note, string where)
    {
        if (note.Length == 0 || !_pitchClass.TryGetValue(note[0], out int letter))
        {
            throw new Forge.ForgeException($"{where}: '{note}' does not start with a note letter A-G");
        }
        int i = 1, shift = 0;
        if (i < note.Length && (note[i] == '#' || note[i] == 'b'))
        {
            shift = note[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(note[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            throw new Forge.ForgeException($"{where}: note '{note}' needs an octave number, like C5");
        }
        return (12 * (octave + 1)) + letter + shift;
    }

    /// <summary>Chord tones as semitones above the root, and the root's pitch class.</summary>
    public static (int RootPc, int[] Intervals) Chord(string symbol, string where)
    {
        var (pc, rest) = Root(symbol, where);
        foreach (var (suffix, intervals) in _qualities)
        {
            if (rest == suffix)
            {
                return (pc, intervals);
            }
        }
        throw new Forge.ForgeException($"{where}: unknown chord quality in '{symbol}' (use m, 7, m7, maj7, dim, aug, sus2, sus4)");
    }

    /// <summary>Splits "TOKEN:N" into the token and its length in steps (1 when no length is given).</summary>
    public static (string Token, int Steps) Duration(string token, string where)
    {
        int colon = token.IndexOf(':');
        if (colon < 0)
        {
            return (token, 1);
        }
        if (!int.TryParse(token[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
        {
            throw new Forge.ForgeException($"{where}: bad length in '{token}'");
        }
        return (token[..colon], n);
    }

    public static string[] Tokens(string line) =>
        line.Split([' ', '\t', '\n', '|'], StringSplitOptions.RemoveEmptyEntries);
}
