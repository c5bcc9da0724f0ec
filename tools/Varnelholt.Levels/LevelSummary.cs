/*
 * Condenses a finished plan into one line by counting objects by type prefix and reading the timer
 * from the map's properties.
 */
using System.Globalization;
using Varnelholt.Levels.Maps;

namespace Varnelholt.Levels;

/// <summary>One line about a built level, for the designer's eye: size, checkpoints, coins, enemies, the timer.</summary>
internal static class LevelSummary
{
    public static string Of(MapPlan plan)
    {
        int Count(string prefix) => plan.Objects.Count(o => o.Type.StartsWith(prefix, StringComparison.Ordinal));
        // Object positions are in pixels, so they are divided back into cells and rounded to whole
        // numbers.
        var checkpoints = plan.Objects.Where(o => o.Type == "templates/level/checkpoint")
            .Select(o => (o.X / TmjWriter.TileSize).ToString("0", CultureInfo.InvariantCulture));
        // Without such a property the value is null and prints as nothing.
        var timer = plan.Properties.FirstOrDefault(p => p.Name == "LevelManager.timer")?.Value;
        return $"{plan.Width}x{plan.Height}, {plan.Objects.Count} objects, checkpoints at x {string.Join(" ", checkpoints)}, "
            + $"{Count("templates/pickups/coin")} coins, {Count("templates/enemies/")} enemies, timer {timer} s";
    }
}
