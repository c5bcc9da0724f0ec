/*
 * Suggests a correction by scoring each known name with a case-insensitive edit distance and
 * offering the lowest if it is near enough.
 */
namespace Varnelholt.Levels.Sources;

/// <summary>"did you mean" for a misspelt name: the closest known one within a third of its length.</summary>
internal static class Hints
{
    public static string DidYouMean(string wrong, IEnumerable<string> known)
    {
        var best = known.Select(k => (Name: k, Distance: Distance(wrong.ToLowerInvariant(), k.ToLowerInvariant())))
            .OrderBy(k => k.Distance).ThenBy(k => k.Name, StringComparer.Ordinal).FirstOrDefault();
        // Two edits pass even for short words: 'legnd' is 1 edit from 'legend', under the limit of
        // Math.Max(2, 5 / 3) = 2. With no known names, best is the default tuple and its Name is
        // null.
        return best.Name is not null && best.Distance <= Math.Max(2, wrong.Length / 3) ? $" (did you mean '{best.Name}'?)" : "";
    }

    static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                // Saved before it is overwritten, because it is the diagonal of the next column.
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[b.Length];
    }
}
