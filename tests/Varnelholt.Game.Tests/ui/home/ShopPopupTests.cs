/*
 * Plays the shop from the home menu and checks coins, counters, sounds and which popup is open
 * after a press. Home stores the starting values and builds the scene; it has to run before
 * OpenShopItem or Purchases, which use the scene it keeps in a field. The later tests cover the
 * free-coins popup, which shows a countdown, a button for a video or an offline notice, depending
 * on the stored countdown and the network.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Game.Tests.ads;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>The shipped shop: the four purchase popups and the free-coins popup, played with the pointer.</summary>
public sealed class ShopPopupTests
{
    HomeScene _home = null!;

    /// <summary>
    /// The coins are stored before the extra step runs, so that step can add settings or replace
    /// the host that carries them.
    /// </summary>
    HomeScene Home(int coins, Action? more = null) => _home = new HomeScene(() =>
    {
        SettingsStore.SetInt("Coins", coins);
        more?.Invoke();
    });

    Popup OpenShopItem(string item)
    {
        _home.FromMenu("Features/Shop");
        return _home.Press("Items/" + item)!;
    }

    /// <summary>
    /// Counts started "purchase" sounds, which shows that a sale happened once and not twice.
    /// </summary>
    int Purchases => _home.sounds.startedClips.Count(c => c == "purchase");

    public static TheoryData<string, int, string, int, int> Items => new()
    {
        // item, price, stored key, value before, value after
        { "Bullets", 20, "Bullets", 25, 50 },
        { "Damage", 50, "Damage", 20, 25 },
        { "Hearts", 40, "Lives", 10, 11 },
        { "Health", 30, "Health", 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Exactly_the_price_buys_once_leaves_no_coins_and_goes_back_to_the_shop(string item, int price, string key, int before, int after)
    {
        // Exactly the price is the lowest amount that buys, so the sale must leave 0 coins.
        Home(price);
        var popup = OpenShopItem(item);
        Assert.Equal(NumberTexts.Plain[price], HomePopups.Text(popup, "Price/Value"));
        // A key that is not stored reads as the expected value here. Health is read through
        // HomeManager instead.
        Assert.Equal(before, item == "Health" ? HomeManager.Instance!.SavedHealth : SettingsStore.GetInt(key, before));

        _home.Press("Buttons/Buy");

        Assert.Equal(0, SettingsStore.GetInt("Coins"));
        Assert.Equal(after, SettingsStore.GetInt(key));
        Assert.Equal(1, Purchases);
        Assert.True(HomePopups.IsOpen("Shop"), "back at the shop");
        // The name without "(Clone)" is the template's name, which is what IsOpen takes.
        Assert.False(HomePopups.IsOpen(popup.name.Replace("(Clone)", "")));
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void One_coin_short_opens_free_coins_stores_nothing_and_back_brings_the_purchase_back(string item, int price, string key, int before, int after)
    {
        // Shares the rows of the test above, but nothing is bought here, so the value after buying
        // has no use.
        _ = after;
        // One coin below the price, for example 19 for bullets, is the highest amount that must be
        // refused.
        Home(price - 1);
        var popup = OpenShopItem(item);
        var name = popup.name.Replace("(Clone)", "");

        _home.Press("Buttons/Buy");

        Assert.True(HomePopups.IsOpen("BuyCoins"));
        Assert.False(HomePopups.IsOpen(name));
        Assert.Equal(price - 1, SettingsStore.GetInt("Coins"));
        Assert.Equal(before, item == "Health" ? HomeManager.Instance!.SavedHealth : SettingsStore.GetInt(key, before));
        Assert.Equal(0, Purchases);

        // Two steps back along the chain: from free coins to the purchase popup, then from there
        // to the shop.
        _home.Press("Back");
        Assert.True(HomePopups.IsOpen(name));
        _home.Press("Buttons/Back");
        Assert.True(HomePopups.IsOpen("Shop"));
    }

    [Fact]
    public void Health_at_its_maximum_still_costs_the_price_and_a_wounded_hero_is_healed_in_full()
    {
        Home(100, () => SettingsStore.SetInt("Health", 100));
        OpenShopItem("Health");
        _home.Press("Buttons/Buy");
        // 100 - 30 = 70 coins: the price is taken although health stays at 100.
        Assert.Equal((70, 100), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Health")));

        SettingsStore.SetInt("Health", 12);
        // The purchase led back to the shop, so the item can be pressed again without going
        // through the menu.
        _home.Press("Items/Health");
        _home.Press("Buttons/Buy");
        Assert.Equal((40, 100), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Health")));
    }

    [Fact]
    public void Damage_bonus_may_be_bought_past_the_cap_of_the_summary()
    {
        Home(500, () => SettingsStore.SetInt("Damage", 120));
        OpenShopItem("Damage");
        _home.Press("Buttons/Buy");
        // One purchase adds 5, so 120 becomes 125 and is stored without being cut.
        Assert.Equal(125, SettingsStore.GetInt("Damage"));
    }

    [Fact]
    public void The_bullet_popup_shows_the_picked_heros_own_shot()
    {
        // No coins are needed just to open the popup and see the offer.
        Home(0, () => SettingsStore.SetInt("ChosenHeroID", 2));
        var popup = OpenShopItem("Bullets");
        Assert.Equal("icon_bullet_arrow", HomePopups.In<Engine.UI.Image>(popup, "Offer/Picture").sprite!.name);
        Assert.Equal("x25", HomePopups.Text(popup, "Offer/Amount"));
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 7.9 shows 007s, and the number is padded to three digits.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "001s")]
    [InlineData(7.9f, "007s")]
    [InlineData(120f, "120s")]
    public void While_the_offer_cools_down_the_popup_shows_the_whole_seconds_left(float left, string shown)
    {
        Home(50);
        var popup = _home.FromMenu("FreeCoins");
        // With the manager switched off, its per-frame work cannot change the countdown stored
        // next, so 120 has to read 120s.
        AdsManager.Instance!.enabled = false;
        SettingsStore.SetFloat("AdsFreeCoinsCountdown", left);
        _home.ui.Frame();
        Assert.True(popup.transform.Find("Countdown")!.gameObject.activeSelf);
        Assert.False(popup.transform.Find("Free")!.gameObject.activeSelf);
        Assert.False(popup.transform.Find("NoNetwork")!.gameObject.activeSelf);
        Assert.Equal(shown, HomePopups.Text(popup, "Countdown/Seconds"));
    }

    [Fact]
    public void The_free_button_comes_back_when_the_countdown_reaches_zero_and_gives_way_to_the_notice_offline()
    {
        Home(50, () => SettingsStore.SetFloat("AdsFreeCoinsCountdown", 1.5f));
        var popup = _home.FromMenu("FreeCoins");
        Assert.Equal(("x25", "x50"), (HomePopups.Text(popup, "Offer/Amount"), HomePopups.Text(popup, "Coins/Count")));
        // The 1.5 seconds already run while the popup is being opened, so 1.1 seconds of waiting
        // in all is enough to use them up. Less than one second left shows as 000s, and the button
        // is checked only after that.
        HeadlessRunner.RunFor(1f);
        Assert.Equal("000s", HomePopups.Text(popup, "Countdown/Seconds"));
        HeadlessRunner.RunFor(0.1f);
        Assert.True(popup.transform.Find("Free")!.gameObject.activeSelf);
        Assert.False(popup.transform.Find("Countdown")!.gameObject.activeSelf);

        ((HeadlessHost)HostServices.Current).Reachability = NetworkReachability.NotReachable;
        // The popup picks up the lost network on its next frame.
        _home.ui.Frame();
        Assert.False(popup.transform.Find("Free")!.gameObject.activeSelf);
        Assert.True(popup.transform.Find("NoNetwork")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_watched_video_adds_twenty_five_coins_shown_at_once_and_starts_the_countdown()
    {
        var placements = new ScriptedPlacementAds { ready = { "rewardedVideo" } };
        // The new host brings the scripted ads but takes over the current settings backend, input
        // source and audio, so the 50 coins just stored and the pointer presses still work.
        Home(50, () => HostServices.Use(new HeadlessHost
        {
            Placements = placements,
            Settings = SettingsStore.Backend,
            ContentRoot = Path.Combine(ShippedContent.RepoRoot(), "content"),
            UiInput = Engine.UI.UiInput.source,
            Audio = Engine.Audio.AudioMixer.current,
        }));
        var popup = _home.FromMenu("FreeCoins");
        _home.Press("Free");
        Assert.Equal(["rewardedVideo"], placements.shown);

        // The reward depends on this result; pressing the button has only started the video. Then
        // 50 + 25 gives x75.
        placements.Finish("rewardedVideo", AdShowResult.Finished);
        _home.ui.Frame();
        Assert.Equal("x75", HomePopups.Text(popup, "Coins/Count"));
        Assert.True(popup.transform.Find("Countdown")!.gameObject.activeSelf);
        // One frame has already been taken off the fresh countdown, and the fraction is cut, so
        // just under 120 seconds reads as 119.
        Assert.Equal("119s", HomePopups.Text(popup, "Countdown/Seconds"));
    }
}
