/*
 * Rejects a numeric value outside its field's RangeAttribute, with an error at the value's place
 * in the file; FieldBinder calls it before setting the field, so a rejected value is not stored.
 */
using System.Globalization;
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Checks a value read for a field against the field's <see cref="RangeAttribute"/>.</summary>
internal static class FieldRanges
{
    public static void Check(FieldInfo field, object? value, ContentNode at)
    {
        if (field.GetCustomAttribute<RangeAttribute>() is not { } range || value is null || !NumberReader.IsNumeric(value.GetType()))
        {
            return;
        }

        var v = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        // Both ends are allowed: for a range of 0 to 1, 1 passes and 1.5 throws.
        if (v < range.min || v > range.max)
        {
            var inv = CultureInfo.InvariantCulture;
            throw at.Error($"{at.Describe()} is out of range for {field.DeclaringType?.Name}.{field.Name} ({range.min.ToString(inv)} to {range.max.ToString(inv)})");
        }
    }
}
