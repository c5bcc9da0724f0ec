/*
 * Turns one condition string into an AnimatorCondition, checked against the parameters the caller
 * passes in. Read trims the text, Split cuts it into a name, an optional comparison and the text
 * to its right, and Find looks up the parameter. The parameter's type then decides which form is
 * legal: floats and ints must be compared with a number, while bools and triggers must stand
 * alone. Text that breaks a rule throws an error built from the node.
 */
using System.Globalization;
using Varnelholt.Engine.Animation;

namespace Varnelholt.Engine.Content;

/// <summary>Reads a transition condition: <c>"grounded"</c>, <c>"!grounded"</c>, <c>"jump"</c> (a trigger), <c>"speed &gt; 0.1"</c>, <c>"lives == 0"</c>.</summary>
internal static class AnimationConditionReader
{
    /// <summary>
    /// Split tries these in order over the whole text, so the first operator listed wins, not the
    /// leftmost one.
    /// </summary>
    static readonly (string Text, AnimatorConditionMode Mode)[] _comparisons =
    [
        ("==", AnimatorConditionMode.Equals),
        ("!=", AnimatorConditionMode.NotEqual),
        (">", AnimatorConditionMode.Greater),
        ("<", AnimatorConditionMode.Less),
    ];

    public static AnimatorCondition Read(ContentNode node, IReadOnlyList<AnimatorControllerParameter> parameters)
    {
        var text = node.ExpectString().Trim();
        if (text.Length == 0)
        {
            throw node.Error("empty condition");
        }

        var (name, comparison, right) = Split(node, text);
        var parameter = Find(node, name, parameters);
        var numeric = parameter.type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;
        var kind = parameter.type.ToString().ToLowerInvariant();
        if (comparison is null)
        {
            if (numeric)
            {
                throw node.Error($"bad condition '{text}': '{name}' is {Article(kind)} {kind}; compare it with a number, e.g. '{name} > 0'");
            }

            // Split returns the name without its '!', so the negation is read from the text again:
            // '!grounded' gives IfNot with 'grounded'.
            return new AnimatorCondition(text[0] == '!' ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If, name);
        }

        if (!numeric)
        {
            throw node.Error($"bad condition '{text}': '{name}' is a {kind}; write '{name}' or '!{name}'");
        }

        // The invariant culture keeps '.' as the decimal point on every machine. 'NaN' and
        // 'Infinity' parse as doubles, so the finite test is what rejects them.
        if (!double.TryParse(right, NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold) || !double.IsFinite(threshold))
        {
            throw node.Error($"bad condition '{text}': '{right}' is not a number");
        }

        if (parameter.type == AnimatorControllerParameterType.Int && threshold != Math.Floor(threshold))
        {
            throw node.Error($"bad condition '{text}': '{name}' is an int; compare it with a whole number");
        }

        return new AnimatorCondition(comparison.Value, name, (float)threshold);
    }

    /// <summary>The parameter's name, the comparison (null for a bool or trigger test) and the text right of it.</summary>
    static (string Name, AnimatorConditionMode? Comparison, string Right) Split(ContentNode node, string text)
    {
        // Checked first, because 'speed >= 1' would otherwise match '>' and leave '= 1' as the
        // number, giving a less helpful message.
        if (text.Contains(">=", StringComparison.Ordinal) || text.Contains("<=", StringComparison.Ordinal) || text.Contains("=>", StringComparison.Ordinal) || text.Contains("=<", StringComparison.Ordinal))
        {
            throw node.Error($"bad condition '{text}': the comparisons are >, <, == and != (no >= or <=)");
        }

        foreach (var (op, mode) in _comparisons)
        {
            var at = text.IndexOf(op, StringComparison.Ordinal);
            if (at >= 0)
            {
                // 'lives == 0' is cut at index 6 into 'lives' and '0'.
                var name = text[..at].Trim();
                var right = text[(at + op.Length)..].Trim();
                if (!IsName(name) || right.Length == 0)
                {
                    throw node.Error($"bad condition '{text}': write 'parameter {op} number'");
                }

                return (name, mode, right);
            }
        }

        // The loop has already dealt with '==' and '!=', so an '=' still present here stands
        // alone.
        if (text.Contains('='))
        {
            throw node.Error($"bad condition '{text}': compare with == (a single = is not a comparison)");
        }

        // Blanks after '!' are trimmed, so '! grounded' is accepted. A '!' alone leaves an empty
        // name, which IsName rejects.
        var bare = text[0] == '!' ? text[1..].Trim() : text;
        if (!IsName(bare))
        {
            throw node.Error($"bad condition '{text}': write 'parameter', '!parameter' or 'parameter > number' (comparisons: >, <, ==, !=)");
        }

        return (bare, null, "");
    }

    static AnimatorControllerParameter Find(ContentNode node, string name, IReadOnlyList<AnimatorControllerParameter> parameters)
    {
        foreach (var p in parameters)
        {
            if (p.name == name)
            {
                return p;
            }
        }

        throw node.Error($"no parameter '{name}'{Hints(name, parameters)}");
    }

    /// <summary>"(did you mean ..)" or the list of the parameters there are.</summary>
    internal static string Hints(string name, IReadOnlyList<AnimatorControllerParameter> parameters)
    {
        var names = parameters.Select(p => p.name).ToArray();
        var hint = NameHints.Closest(name, names);
        return hint.Length > 0 ? hint : names.Length == 0 ? " (the file declares no parameters)" : $" (parameters: {string.Join(", ", names)})";
    }

    /// <summary>
    /// Keeps the operator characters out of names. AnimationControllerReader applies the same rule
    /// to declared parameters, so change the two together, or a declared name may become unusable
    /// in a condition.
    /// </summary>
    static bool IsName(string s) => s.Length > 0 && s.All(c => char.IsLetterOrDigit(c) || c is '_' or '-' or '.');

    static string Article(string word) => word.Length > 0 && "aeiou".Contains(word[0]) ? "an" : "a";
}
