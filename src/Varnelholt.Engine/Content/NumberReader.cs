/*
 * Turns a JSON number into a boxed value of exactly the field's numeric type, or throws an error
 * placed at its node. Read needs a type that IsNumeric accepts, because it looks up whatever is
 * not float or double in the range table. Floating types are read as double, whole-number types as
 * decimal, which holds each long and ulong exactly.
 */
using System.Globalization;

namespace Varnelholt.Engine.Content;

/// <summary>Reads JSON numbers into numeric fields, refusing fractions for whole-number fields and values out of range.</summary>
internal static class NumberReader
{
    static readonly Dictionary<Type, (decimal Min, decimal Max)> _integerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    public static bool IsNumeric(Type type) => type == typeof(float) || type == typeof(double) || _integerRanges.ContainsKey(type);

    public static object Read(ContentNode node, Type type)
    {
        if (!node.IsNumber)
        {
            throw node.Error($"expected a number, got {node.Describe()}");
        }

        if (type == typeof(float) || type == typeof(double))
        {
            // 1e39 fits a double, so only the comparison with float.MaxValue stops it from
            // becoming an infinite float.
            if (!node.Value.TryGetDouble(out var d) || double.IsInfinity(d) || (type == typeof(float) && Math.Abs(d) > float.MaxValue))
            {
                throw node.Error($"{node.Describe()} is out of range for {TypeNames.Of(type)}");
            }

            return type == typeof(float) ? (object)(float)d : d;
        }

        var (min, max) = _integerRanges[type];
        if (!node.Value.TryGetDecimal(out var m))
        {
            throw node.Error($"{node.Describe()} is out of range for {TypeNames.Of(type)} ({min} to {max})");
        }

        if (m != decimal.Truncate(m))
        {
            throw node.Error($"expected a whole number, got {node.Describe()}");
        }

        if (m < min || m > max)
        {
            throw node.Error($"{node.Describe()} is out of range for {TypeNames.Of(type)} ({min} to {max})");
        }

        // ChangeType would round 2.5 to 2 and overflow on 300 for a byte; the checks above have
        // refused both by now, while 2.0 passes as 2.
        return System.Convert.ChangeType(m, type, CultureInfo.InvariantCulture);
    }
}
