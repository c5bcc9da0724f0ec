/*
 * Turns a flat, ordered list of bindings into resolved ones that hold their controls. Resolve
 * walks the list once: a plain binding gives one result, while a composite takes in the part
 * bindings right after it and gives one result for the whole group. ParseComposite reads the kind
 * and mode from the composite's path, and the kind decides which part names are accepted. The
 * first binding that cannot be understood throws a FormatException, so a caller never gets a
 * partial result.
 */
using System.Globalization;

namespace Varnelholt.Engine.Input;

/// <summary>Groups an action's bindings (composites and their parts) and looks up their controls.</summary>
internal static class BindingResolver
{
    /// <summary>
    /// A name's index here is also the index of its controls in the arrays given to
    /// ResolvedBinding.Composite, so reordering the names moves controls to other slots.
    /// </summary>
    static readonly string[] _vectorParts = { "up", "down", "left", "right" };
    static readonly string[] _axisParts = { "negative", "positive" };

    /// <summary>Resolves <paramref name="bindings"/> in order; <paramref name="place"/> names binding i in error messages.</summary>
    public static ResolvedBinding[] Resolve(IReadOnlyList<InputBinding> bindings, Func<int, string> place)
    {
        var result = new List<ResolvedBinding>();
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            // The inner loop below consumes the parts of a composite, so a part met here is first
            // in the list or follows a plain binding.
            if (b.isPartOfComposite)
            {
                throw new FormatException($"{place(i)}: part \"{b.name}\" does not follow a composite binding");
            }

            if (!b.isComposite)
            {
                if (!InputControlPath.TryParse(b.path, out var control))
                {
                    throw new FormatException($"{place(i)}: unknown control path \"{b.path}\"");
                }

                result.Add(ResolvedBinding.Single(control));
                continue;
            }

            var (kind, mode) = ParseComposite(b.path, place(i));
            var names = kind == CompositeKind.Vector2 ? _vectorParts : _axisParts;
            // One list per slot, because several bindings may name the same part: two "up" parts
            // both land in slot 0. A part that no binding names ends as an empty array, not an
            // error.
            var parts = new List<InputControl>[names.Length];
            for (var p = 0; p < parts.Length; p++)
            {
                parts[p] = new List<InputControl>();
            }

            // Advances the outer loop's index, so parts are not visited twice and place(i) names
            // the faulty part, not its composite.
            while (i + 1 < bindings.Count && bindings[i + 1].isPartOfComposite)
            {
                i++;
                var part = bindings[i];
                var slot = Array.FindIndex(names, n => n.Equals(part.name, StringComparison.OrdinalIgnoreCase));
                if (slot < 0)
                {
                    throw new FormatException($"{place(i)}: \"{part.name}\" is not a part of a {b.path} composite (parts: {string.Join(", ", names)})");
                }

                if (!InputControlPath.TryParse(part.path, out var control))
                {
                    throw new FormatException($"{place(i)}: unknown control path \"{part.path}\"");
                }

                parts[slot].Add(control);
            }

            result.Add(ResolvedBinding.Composite(kind, mode, Array.ConvertAll(parts, p => p.ToArray())));
        }

        return result.ToArray();
    }

    static (CompositeKind Kind, Vector2CompositeMode Mode) ParseComposite(string path, string place)
    {
        // "2DVector(mode=1)" splits into the type "2DVector" and the settings "mode=1"; without a
        // parenthesis the whole path is the type and the default mode stays.
        var open = path.IndexOf('(');
        var type = (open < 0 ? path : path[..open]).Trim();
        var mode = Vector2CompositeMode.DigitalNormalized;
        if (open >= 0)
        {
            var args = path[(open + 1)..].TrimEnd(')');
            foreach (var arg in args.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var eq = arg.IndexOf('=');
                // The cast accepts any integer, so IsDefined is what rejects a number with no
                // matching mode.
                if (eq > 0 && arg[..eq].Trim().Equals("mode", StringComparison.OrdinalIgnoreCase)
                    && int.TryParse(arg[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
                    && Enum.IsDefined((Vector2CompositeMode)m))
                {
                    mode = (Vector2CompositeMode)m;
                }
                else
                {
                    throw new FormatException($"{place}: unknown composite setting \"{arg}\" in \"{path}\"");
                }
            }
        }

        if (type.Equals("2DVector", StringComparison.OrdinalIgnoreCase) || type.Equals("Dpad", StringComparison.OrdinalIgnoreCase))
        {
            return (CompositeKind.Vector2, mode);
        }

        if (type.Equals("1DAxis", StringComparison.OrdinalIgnoreCase) || type.Equals("Axis", StringComparison.OrdinalIgnoreCase))
        {
            return (CompositeKind.Axis, mode);
        }

        throw new FormatException($"{place}: unknown composite \"{path}\" (known: 2DVector, 1DAxis)");
    }
}
