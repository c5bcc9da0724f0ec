/*
 * Checks the prize chances shown before a spin at two levels: the listing itself, fed a hand-made
 * array of sectors, and the text in the opened popup, compared with the sectors its own wheel
 * holds.
 */
using Varnelholt.Game.Tests.ui.home;

namespace Varnelholt.Game.Tests.wheel;

/// <summary>The wheel says what a spin can give, and how likely each prize is, before the player pays.</summary>
public sealed class WheelChancesTests
{
    [Fact]
    public void A_prize_on_several_sectors_is_listed_once_with_its_share_in_sector_order()
    {
        // Three of six sectors give 50%, two give 33.3% and one 16.7%. None comes second because
        // its first sector precedes the heart's.
        var lines = WheelChances.Lines([WheelPrizes.Coin50, WheelPrizes.None, WheelPrizes.Coin50, WheelPrizes.Heart02, WheelPrizes.None, WheelPrizes.Coin50]);
        Assert.Equal(new[] { ("50 COINS", "50%"), ("NOTHING", "33.3%"), ("2 HEARTS", "16.7%") }, lines);
    }

    [Fact]
    public void The_shipped_wheel_lists_its_eight_prizes_at_one_in_eight_before_any_spin()
    {
        var home = new HomeScene(() => SettingsStore.SetInt("Coins", 100));
        var popup = home.FromMenu("Features/Wheel");
        var names = HomePopups.Text(popup, "Chances/LeftNames") + "\n" + HomePopups.Text(popup, "Chances/RightNames");
        var chances = HomePopups.Text(popup, "Chances/LeftChances") + "\n" + HomePopups.Text(popup, "Chances/RightChances");

        var sectors = popup.GetComponent<WheelRotation>()!.wheelSectorSettings!.wheelSectors.Select(s => WheelChances.NameOf(s.PrizeType));
        Assert.Equal(sectors, names.Split('\n'));
        Assert.All(chances.Split('\n'), c => Assert.Equal("12.5%", c));
        // The stored coins are unchanged, so opening the popup and reading the chances costs
        // nothing.
        Assert.Equal(100, SettingsStore.GetInt("Coins"));
    }
}
