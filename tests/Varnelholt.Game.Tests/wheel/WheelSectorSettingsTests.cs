/*
 * Writes small sector files into a temporary content folder and loads them through the real
 * content library, so a refusal surfaces as the error a designer would see. One group of tests
 * covers which sector counts load and which are refused, another asks the rule directly. The last
 * reads prizes back in both spin directions.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.wheel;

/// <summary>The sector file: prizes by sector, and the counts the wheel cannot pay exactly refused when the file loads.</summary>
public sealed class WheelSectorSettingsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-wheel-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from a reset program and
    /// its own folder.
    /// </summary>
    public WheelSectorSettingsTests() => LevelFixture.ResetProgram();

    public void Dispose() => Directory.Delete(_folder, true);

    GameObject Load(int sectors)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        // Sector i holds the prize numbered i % 8, so a prize read back tells which stored sector
        // it came from; a count of 0 writes an empty list.
        var list = string.Join(", ", Enumerable.Range(0, sectors).Select(i => $$"""{ "prizeType": "{{(WheelPrizes)(i % 8)}}" }"""));
        File.WriteAllText(Path.Combine(_folder, "templates", "sectors.json"), $$"""
            { "name": "Sectors", "components": [{ "type": "WheelSectorSettings", "wheelSectors": [{{list}}] }] }
            """);
        return new ContentLibrary(new ContentRoot(_folder)).LoadTemplate("templates/sectors.json");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    public void Counts_the_wheel_pays_exactly_load(int sectors)
    {
        var settings = Load(sectors).GetComponent<WheelSectorSettings>()!;
        Assert.Equal(sectors, settings.SectorsQTY);
    }

    [Theory]
    [InlineData(0, "empty")]
    [InlineData(11, "11 sectors")]
    [InlineData(13, "13 sectors")]
    [InlineData(361, "361 sectors")]
    public void An_empty_wheel_or_a_count_that_would_stop_in_the_wrong_sector_is_refused_naming_the_file(int sectors, string said)
    {
        var error = Assert.Throws<ContentException>(() => Load(sectors));
        Assert.Contains("templates/sectors.json", error.Message);
        Assert.Contains(said, error.Message);
    }

    [Fact]
    public void The_rule_is_that_the_degrees_lost_over_the_sectors_stay_within_an_eighth_of_a_sector()
    {
        // With whole-degree sectors, 7 gives 51 degrees each and loses 360 - 357 = 3, within 51 /
        // 8. For 11 it is 32 each and 8 lost, more than 4, so 11 is missing.
        var paying = Enumerable.Range(0, 40).Where(WheelSectorSettings.PaysExactly).ToArray();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 15, 18, 20, 24, 30, 36], paying);
    }

    [Fact]
    public void Anticlockwise_reads_the_sectors_as_stored_and_clockwise_in_reverse()
    {
        var settings = Load(8).GetComponent<WheelSectorSettings>()!;
        Assert.Equal(WheelPrizes.Coin50, settings.GetWheelPrize(2, SpinDirections.AntiClockwise));
        Assert.Equal(WheelPrizes.Heart02, settings.GetWheelPrize(3, SpinDirections.Clockwise));
    }
}
