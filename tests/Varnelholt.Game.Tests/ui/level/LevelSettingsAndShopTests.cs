/*
 * Tests the settings and shop popups opened from the pause screen of a running level. Paused
 * starts the level and its pause, and Open presses one of the pause screen's openers and returns
 * the popup's component. Coins, hearts and bullets exist twice, in the settings store and in the
 * running game, so a purchase has to reach both. Several tests therefore resume, die or finish
 * after buying, to see that the level does not write old counters over the purchase.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.level;

/// <summary>The settings popup and the shop of the shipped pause screen.</summary>
public sealed class LevelSettingsAndShopTests
{
    /// <summary>
    /// Expected prices, which the shop's own labels are compared with below.
    /// </summary>
    const int HeartPrice = 25;
    const int BulletPrice = 2;

    /// <summary>
    /// The store callback sets values for the level to start with; the wait gives the pause screen
    /// time to open.
    /// </summary>
    static MenuLevel Paused(Action? store = null)
    {
        var level = new MenuLevel(store).Play();
        MenuLevel.Menu.GetComponent<LevelPause>()!.OpenPause();
        HeadlessRunner.RunFor(0.5f);
        return level;
    }

    static T Open<T>(string button)
        where T : Behaviour
    {
        // The pause screen must already be open, so Paused has to be called first.
        var pause = MenuLevel.Menu.GetComponent<LevelPause>()!.screen!;
        pause.transform.Find(button)!.GetComponent<PopupOpener>()!.OpenPopup();
        HeadlessRunner.RunFor(0.5f);
        return EngineObject.FindObjectOfType<T>()!;
    }

    static void Store(params (string Key, int Value)[] entries)
    {
        foreach (var (key, value) in entries)
        {
            SettingsStore.SetInt(key, value);
        }
    }

    static Slider SliderOf(Component popup, string row) => popup.transform.Find(row + "/Slider")!.GetComponent<Slider>()!;

    [Fact]
    public void A_fresh_store_shows_the_volumes_the_sound_manager_stored_and_each_slider_stores_and_sets_only_its_own_output()
    {
        Paused();
        var settings = Open<Menu_SettingsPopup>("Settings");
        // Nothing was stored by the test, so these are the volumes written when the level started.
        Assert.Equal((0.25f, 0.75f), (SliderOf(settings, "Music").value, SliderOf(settings, "Sound").value));
        Assert.Equal((0.25f, 0.75f), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume")));

        // Zero is a real stored volume and must not be taken for a missing one.
        SliderOf(settings, "Music").value = 0f;
        Assert.Equal(0f, SettingsStore.GetFloat("musicVolume"));
        Assert.Equal(0f, SoundManager.MusicVolume);
        Assert.Equal(0.75f, SoundManager.SoundVolume);
        Assert.Equal(0.75f, SettingsStore.GetFloat("soundVolume"));

        SliderOf(settings, "Sound").value = 0.4f;
        Assert.Equal((0f, 0.4f), (SoundManager.MusicVolume, SoundManager.SoundVolume));
        Assert.Equal(0.4f, SettingsStore.GetFloat("soundVolume"));
    }

    [Fact]
    public void Opening_the_settings_writes_nothing_back_and_a_missing_volume_reads_as_full()
    {
        Paused(() => SettingsStore.SetFloat("musicVolume", 0.6f));
        // Deleted only after the level has started, because starting stores a volume that is
        // missing.
        SettingsStore.DeleteKey("soundVolume");
        var settings = Open<Menu_SettingsPopup>("Settings");
        Assert.Equal((0.6f, 1f), (SliderOf(settings, "Music").value, SliderOf(settings, "Sound").value));
        Assert.Equal((0.6f, 1f), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume")));
        // The slider stands at 1, but opening the popup must not pass that on to the sound output.
        Assert.Equal(0.75f, SoundManager.SoundVolume);
    }

    /// <summary>
    /// Exactly the price, a little more, and one coin too few: 25 leaves 0, 32 leaves 7, and 24
    /// stays 24.
    /// </summary>
    [Theory]
    [InlineData(HeartPrice, true, 0)]
    [InlineData(HeartPrice + 7, true, 7)]
    [InlineData(HeartPrice - 1, false, HeartPrice - 1)]
    public void A_heart_costs_its_price_in_stored_coins_and_too_few_show_the_not_enough_panel_and_store_nothing(int coins, bool sold, int coinsAfter)
    {
        var level = Paused(() => SettingsStore.SetInt("Coins", coins));
        var shop = Open<Menu_Shop>("Shop");
        shop.BuyLivePanelShowUp();
        Assert.True(shop.buyLivePanel!.activeSelf);

        shop.BuyLive();
        Assert.Equal(coinsAfter, SettingsStore.GetInt("Coins"));
        // A fresh store counts as 10 hearts, so one sale makes 11.
        Assert.Equal(sold ? 11 : 10, SettingsStore.GetInt("Lives", 10));
        Assert.Equal(sold ? 1 : 0, level.Played("purchase"));
        Assert.Equal(!sold, shop.notEnoughCoinsPanel!.activeSelf);
        // After a sale the buying panel stays open; a refusal replaces it with the not-enough
        // panel.
        Assert.Equal(sold, shop.buyLivePanel.activeSelf);
        Assert.False(shop.buyBulletPanel!.activeSelf);
        // The coin label is brought up to date by the next frame, not by the purchase itself.
        HeadlessRunner.Step();
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.coinsTxt!.text);
    }

    [Fact]
    public void The_shop_shows_its_prices_and_the_stored_counters_not_the_runs()
    {
        Paused(() => Store(("Coins", 40), ("Bullets", 12), ("Lives", 3)));
        // Changes only the running game's counter; the shop must go on showing the stored 40.
        MenuLevel.Game.Coin = 77;
        var shop = Open<Menu_Shop>("Shop");
        Assert.Equal(("-25", "-2"), (shop.livePriceTxt!.text, shop.bulletPriceTxt!.text));
        Assert.Equal(("3", "12", "40"), (shop.livesTxt!.text, shop.bulletTxt!.text, shop.coinsTxt!.text));
        Assert.False(shop.buyLivePanel!.activeSelf || shop.buyBulletPanel!.activeSelf || shop.notEnoughCoinsPanel!.activeSelf);
    }

    [Fact]
    public void A_heart_bought_in_the_level_is_kept_when_the_level_is_finished()
    {
        var level = Paused(() => SettingsStore.SetInt("Coins", 60));
        // Coins picked up in the run are not spent in the shop, but finishing must add them to
        // what the purchase left: 60 + 5 - 25 = 40.
        MenuLevel.Game.AddCoin(5);
        var shop = Open<Menu_Shop>("Shop");
        shop.BuyLive();
        MenuLevel.Menu.GetComponent<LevelPause>()!.Resume();
        HeadlessRunner.RunFor(0.6f);

        // No seconds left means no bonus, so the totals come from the run and the purchase alone.
        level.Finish(0);
        Assert.Equal(11, SettingsStore.GetInt("Lives"));
        Assert.Equal(60 + 5 - HeartPrice, SettingsStore.GetInt("Coins"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_heart_and_a_bullet_bought_are_kept_through_a_game_over_and_a_continue(bool pointsAtTheCheckpoint)
    {
        var level = Paused(() => SettingsStore.SetInt("Coins", 60));
        var game = MenuLevel.Game;
        game.AddPoint(pointsAtTheCheckpoint ? 10 : 0);
        // Saved before buying, so going back to this checkpoint could bring back the old counters.
        // It is tried with and without points, as both must keep the purchases.
        game.SaveCheckPoint();
        var shop = Open<Menu_Shop>("Shop");
        shop.BuyLive();
        shop.BuyBullet();
        // One on top of the starting 25 bullets and 10 hearts.
        Assert.Equal((26, 11), (game.Bullet, game.Live));
        MenuLevel.Menu.GetComponent<LevelPause>()!.Resume();
        HeadlessRunner.RunFor(0.6f);

        var screen = level.Die();
        // The game over takes its heart from the store at once: 11 becomes 10, which leaves the
        // bought heart in the count.
        Assert.Equal(10, SettingsStore.GetInt("Lives"));
        screen.GotoCheckPoint();
        // 60 - 25 - 2 = 33 coins, with the bought bullet kept and only the lost heart gone.
        Assert.Equal((60 - HeartPrice - BulletPrice, 26, 10), (game.Coin, game.Bullet, game.Live));

        level.Finish(0);
        Assert.Equal((60 - HeartPrice - BulletPrice, 26, 10), (SettingsStore.GetInt("Coins"), SettingsStore.GetInt("Bullets"), SettingsStore.GetInt("Lives")));
    }

    [Fact]
    public void A_bullet_bought_in_the_level_can_be_fired_there()
    {
        // Starting with no bullets, so the shot below can only use the bought one.
        Paused(() => Store(("Coins", 10), ("Bullets", 0)));
        var shop = Open<Menu_Shop>("Shop");
        shop.BuyBullet();
        // The level must be running again before the hero can shoot, hence the wait after closing
        // the pause.
        MenuLevel.Menu.GetComponent<LevelPause>()!.Resume();
        HeadlessRunner.RunFor(0.6f);
        Assert.Equal(1, MenuLevel.Game.Bullet);

        MenuLevel.Game.Player!.RangeAttack();
        HeadlessRunner.Step();
        Assert.Equal(0, MenuLevel.Game.Bullet);
        Assert.Equal(10 - BulletPrice, SettingsStore.GetInt("Coins"));
    }

    [Fact]
    public void Each_panel_shows_alone_and_each_close_hides_only_its_own()
    {
        Paused();
        var shop = Open<Menu_Shop>("Shop");
        var panels = new[] { shop.buyLivePanel!, shop.buyBulletPanel!, shop.notEnoughCoinsPanel! };
        // Reads the panels anew on each call, in the order heart, bullet, not enough.
        bool[] Shown() => panels.Select(p => p.activeSelf).ToArray();

        shop.BuyLivePanelShowUp();
        Assert.Equal(new[] { true, false, false }, Shown());
        shop.BuyBulletPanelShowUp();
        Assert.Equal(new[] { false, true, false }, Shown());
        shop.NotEnoughCoinsPanelShowUp();
        Assert.Equal(new[] { false, false, true }, Shown());
        // Switched on directly, because the shop's own methods show one panel at a time. With two
        // open, closing the bullet panel must leave both alone.
        shop.buyLivePanel!.SetActive(true);
        shop.BuyBulletPanelClose();
        Assert.Equal(new[] { true, false, true }, Shown());
        shop.NotEnoughCoinsPanelClose();
        shop.BuyLivePanelClose();
        Assert.Equal(new[] { false, false, false }, Shown());
    }
}
