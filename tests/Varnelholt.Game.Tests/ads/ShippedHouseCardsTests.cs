/*
 * Plays the shipped card templates through AdsManager in a small home scene. The constructor makes
 * one HouseCardAds serve as the host's placement service and keeps hold of it, so a test can ask
 * the manager for an ad and then look at the card showing. Time passes only through the driver's
 * frames, which run the countdowns and the spacing between cards.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.ui;

namespace Varnelholt.Game.Tests.ads;

/// <summary>The shipped house cards through the ads manager: the sponsor cards take turns, the rewarded card pays once watched.</summary>
public sealed class ShippedHouseCardsTests
{
    readonly HouseCardAds _cards;
    readonly UiDriver _ui;

    public ShippedHouseCardsTests()
    {
        LevelFixture.ResetProgram();
        var library = ShippedContent.Open();
        _cards = new HouseCardAds(library.LoadTemplate);
        // Must come before the scene loads, since the AdsManager created there gets its placements
        // from the host.
        HostServices.Use(new HeadlessHost { Placements = _cards, ContentRoot = library.Root.FullPath });
        _ui = new UiDriver();
        // Registering only stores the builder; the objects are made when LoadSceneNow runs it.
        SceneCatalog.Register("HomeGame", () =>
        {
            new GameObject("AdsManager").AddComponent<AdsManager>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
        });
        SceneManager.LoadSceneNow("HomeGame");
        _ui.Frame();
    }

    [Fact]
    public void The_rewarded_card_pays_twenty_five_after_its_countdown_and_skip_pays_nothing()
    {
        AdsManager.Instance!.ShowAdsFreeCoins();
        var card = _cards.showing!;
        Assert.Equal("Rewarded(Clone)", card.name);
        Assert.False(card.testBadge!.activeSelf);
        _ui.Frame(2);
        Assert.Same(card.skipButton!.gameObject, UiDriver.Selected);
        // 300 frames are enough for the countdown to finish and the card to close without a click.
        _ui.Frame(300);
        Assert.Null(_cards.showing);
        // The reward of 25 on top of a starting 50.
        Assert.Equal(75, SettingsStore.GetInt("Coins"));
        Assert.Equal(120f, SettingsStore.GetFloat("AdsFreeCoinsCountdown"), 1);

        // A second card opens although the stored countdown has just been read as 120. It is
        // skipped after 30 frames, well short of the 300 above, so the coins stay at 75.
        AdsManager.Instance.ShowAdsFreeCoins();
        _ui.Frame(30);
        _ui.Click(_cards.showing!.skipButton!);
        Assert.Null(_cards.showing);
        Assert.Equal(75, SettingsStore.GetInt("Coins"));
    }

    [Fact]
    public void The_sponsor_cards_take_turns_after_the_spacing_and_close_with_their_button()
    {
        var ads = AdsManager.Instance!;
        var names = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            // 31 * 60 = 1860 frames run before each request, the first included, so the spacing
            // between sponsor cards has passed.
            _ui.Frame(31 * 60);
            ads.ShowAds();
            var card = _cards.showing!;
            names.Add(card.name);
            _ui.Frame(130);
            _ui.Click(card.closeButton!);
            Assert.Null(_cards.showing);
        }

        Assert.Equal(new[] { "SponsorWorld(Clone)", "SponsorHero(Clone)" }, names);
        // The default of 50 makes this hold also when no coin value was ever stored.
        Assert.Equal(50, SettingsStore.GetInt("Coins", 50));
        Assert.Equal(1f, Time.timeScale);
    }
}
