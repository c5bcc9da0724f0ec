/*
 * Opens purchase popups from the home menu and compares their preview line with the stored
 * counters, without pressing the buy button.
 */
namespace Varnelholt.Game.Tests.ui.home;

/// <summary>Before anything is charged, the shipped shop popups say what the player has and will have.</summary>
public sealed class PurchasePreviewTests
{
    /// <summary>
    /// Popup item, settings key, stored value and expected line. Hearts are stored under "Lives",
    /// and health has a line of its own for the full 100.
    /// </summary>
    public static TheoryData<string, string, int, string> Offers => new()
    {
        { "Bullets", "Bullets", 25, "Bullets: 25 now, 50 after buying" },
        { "Damage", "Damage", 20, "Damage bonus: 20 now, 25 after buying" },
        { "Hearts", "Lives", 10, "Hearts: 10 now, 11 after buying" },
        { "Health", "Health", 40, "Health 40 of 100 now, full after buying" },
        { "Health", "Health", 100, "Health 100 of 100: already full" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Each_purchase_says_what_it_gives_and_charges_nothing_until_bought(string item, string key, int stored, string line)
    {
        var home = new HomeScene(() =>
        {
            SettingsStore.SetInt("Coins", 100);
            SettingsStore.SetInt(key, stored);
        });
        home.FromMenu("Features/Shop");
        var popup = home.Press("Items/" + item)!;

        Assert.Equal(line, HomePopups.Text(popup, "Gives"));
        // Opening the popup alone must leave the 100 coins untouched.
        Assert.Equal(100, SettingsStore.GetInt("Coins"));
    }
}
