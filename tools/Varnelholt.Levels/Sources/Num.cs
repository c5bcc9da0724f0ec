using System.Globalization;

namespace Varnelholt.Levels.Sources;

/// <summary>Numbers as sources and maps write them: invariant, no exponent, at most six decimals, no trailing zeros.</summary>
internal static class Num
{
    public static string Format(double value)
    {
        var rounded = Math.Round(value, 6, MidpointRounding.AwayFromZero);
        return (rounded == 0 ? 0 : rounded).ToString("0.######", CultureInfo.InvariantCulture);
    }

    public static bool TryParse(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
