namespace Varnelholt.Engine.Content;

/// <summary>"did you mean ..." hints for misspelt names in content.</summary>
internal static class NameHints
{
    /// <summary>Names longer than this get no hint: the distance table costs the product of the two lengths.</summary>
    const int MaxHintedLength = 64;

    /// <summary>A hint such as <c> (did you mean 'moveSpeed'?)</c>, or an empty string when nothing is close.</summary>
    public static string Closest(string name, IEnumerable<string> candidates)
        => ClosestName(name, candidates) is { } best ? $" (did you mean '{best}'?)" : "";

    /// <summary>The candidate closest to <paramref name="name"/>, or null when none is close enough to suggest.</summary>
    public static string? ClosestName(string name, IEnumerable<string> candidates)
    {
        if (name.Length > MaxHintedLength)
        {
            return null;
        }

        var limit = Math.Max(1, name.Length / 3);
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in candidates)
        {
            if (candidate.Length > MaxHintedLength || Math.Abs(candidate.Length - name.Length) > limit)
            {
                continue;
            }

            var d = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, candidate);
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }

        return best is not null && bestDistance <= limit ? best : null;
    }

    /// <summary>Edits between two names, ignoring case; swapping two neighbouring letters counts as one edit.</summary>
    /// <remarks>Three rows of the table are enough: each row needs the one and the two before it.</remarks>
    static int Distance(string a, string b)
    {
        Span<int> before = stackalloc int[b.Length + 1];
        Span<int> previous = stackalloc int[b.Length + 1];
        Span<int> current = stackalloc int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = Same(a[i - 1], b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + cost);
                if (i > 1 && j > 1 && Same(a[i - 1], b[j - 2]) && Same(a[i - 2], b[j - 1]))
                {
                    current[j] = Math.Min(current[j], before[j - 2] + 1);
                }
            }

            var spare = before;
            before = previous;
            previous = current;
            current = spare;
        }

        return previous[b.Length];
    }

    static bool Same(char x, char y) => char.ToLowerInvariant(x) == char.ToLowerInvariant(y);
}
