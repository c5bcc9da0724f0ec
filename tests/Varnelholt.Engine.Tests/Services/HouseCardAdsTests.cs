/*
 * Drives the house-card ad service through whole showings: start-up, card on screen, countdown,
 * closing or skipping, and the report to the listener. The test class is itself the listener and
 * writes each callback into _heard as a short text, which the tests compare in order. Cards and
 * settings are templates built in code and found through the _templates dictionary, which stands
 * in for content files. UiRig advances frames and sends clicks, so a test must run frames before
 * it expects a countdown to move.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.Tests.UI;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Tests.Services;

/// <summary>The desktop's placement service: house cards built from templates, over whatever scene is running.</summary>
public sealed class HouseCardAdsTests : IPlacementAdListener
{
    readonly UiRig _ui;
    readonly List<string> _heard = new();
    readonly List<string> _log = new();
    /// <summary>
    /// Looked up by path when a service loads its settings, so a test can swap or remove an entry
    /// and call Start again to get a service with other content.
    /// </summary>
    readonly Dictionary<string, GameObject> _templates = new();
    HouseCardAds _ads;

    public HouseCardAdsTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        Debug.lineWritten += _log.Add;
        _ui = new UiRig();
        // Must be filled before Start, which initialises the service at once. "video" has two
        // cards so that turns can be seen, "rewardedVideo" a single one with a Skip button.
        _templates["settings"] = Settings(("video", new[] { Card("Sponsor A", false), Card("Sponsor B", false) }), ("rewardedVideo", new[] { Card("Reward", true) }));
        _ads = Start();
    }

    HouseCardAds Start(bool testMode = false)
    {
        // A path missing from the dictionary throws ContentException, as a failed load would, and
        // the service has to turn that into an error callback.
        var ads = new HouseCardAds(path => _templates.TryGetValue(path, out var t) ? t : throw new ContentException($"{path}: no such file"), "settings");
        // Added before Initialize, because the ready callbacks are already in _heard when the
        // constructor returns.
        ads.AddListener(this);
        ads.Initialize("game", testMode);
        return ads;
    }

    void IPlacementAdListener.OnAdReady(string placementId) => _heard.Add($"ready {placementId}");

    void IPlacementAdListener.OnAdStarted(string placementId) => _heard.Add($"started {placementId}");

    void IPlacementAdListener.OnAdError(string message) => _heard.Add($"error {message}");

    void IPlacementAdListener.OnAdFinished(string placementId, AdShowResult result) => _heard.Add($"finished {placementId} {result}");

    /// <summary>A full-window card: a blocker, a close button at the top right, Skip at the bottom, a countdown and a TEST badge.</summary>
    static GameObject Card(string name, bool rewarded)
    {
        var root = GameObject.CreateTemplate(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        // High enough to lie above the other canvases in these tests, such as the one with order
        // 500 in the loaded scene.
        canvas.sortingOrder = 30000;
        // The card carries its own event system, so clicks can reach it whatever the running scene
        // contains.
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.transform.SetParent(root.transform);
        // Stretched over the whole window, so that clicks beside the buttons hit this image and
        // not the scene behind.
        UiRig.Stretch(root.transform, "Blocker").gameObject.AddComponent<Image>();
        var card = root.AddComponent<HouseCard>();
        card.rewarded = rewarded;
        card.closeButton = UiRig.Control<Button>(root.transform, "Close", 1100, 600);
        // Only rewarded cards get a Skip button; on a sponsor card the field stays null.
        card.skipButton = rewarded ? UiRig.Control<Button>(root.transform, "Skip", 600, 40) : null;
        card.countdownText = UiRig.Box(root.transform, "Countdown", 600, 300, 80, 40).gameObject.AddComponent<Text>();
        card.testBadge = UiRig.Box(root.transform, "Test", 20, 600, 80, 40).gameObject;
        return root;
    }

    static GameObject Settings(params (string Name, GameObject[] Cards)[] placements)
    {
        var settings = GameObject.CreateTemplate("Settings");
        settings.AddComponent<HouseCardPlacements>().placements = placements
            .Select(p => new HouseCardPlacement { name = p.Name, cards = p.Cards.ToList() }).ToList();
        return settings;
    }

    /// <summary>
    /// The null-forgiving mark means this may be used only while a card is up; tests that expect
    /// none read _ads.showing.
    /// </summary>
    HouseCard Showing => _ads.showing!;

    [Fact]
    public void A_sponsor_card_covers_the_scene_and_closes_only_after_two_real_seconds()
    {
        // Placed exactly where the card's close button will be, so the same click at 1150, 620
        // tests the card first and the scene later.
        var behind = _ui.Button("Behind", 1100, 600);
        var behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        Assert.Equal(new[] { "ready video", "ready rewardedVideo" }, _heard);

        _ads.Show("video");
        _ui.Frame();
        Assert.Equal("Sponsor A(Clone)", Showing.name);
        Assert.Equal("2", Showing.countdownText!.text);
        _ui.Frame(60);
        // 61 frames in, the countdown has gone from 2 to 1 and the close button does not react
        // yet. The click must neither close the card nor fall through to the button behind.
        _ui.Click(1150, 620);
        Assert.NotNull(_ads.showing);
        Assert.Equal(0, behindClicks);
        Assert.Equal("1", Showing.countdownText.text);

        _ui.Frame(60);
        Assert.True(Showing.closeButton!.interactable);
        Assert.Equal("", Showing.countdownText.text);
        _ui.Click(1150, 620);
        Assert.Null(_ads.showing);
        // Skips the two ready entries from start-up, which leaves only what this showing reported.
        Assert.Equal(new[] { "started video", "finished video Finished" }, _heard.Skip(2));
        Assert.Equal(0, behindClicks);

        _ui.Frame();
        // With the card gone the same spot reaches the scene's button, so the blocker has left no
        // trace.
        _ui.Click(1150, 620);
        Assert.Equal(1, behindClicks);
        Assert.Empty(EngineObject.FindObjectsOfType<HouseCard>());
    }

    [Fact]
    public void While_a_card_shows_it_holds_the_time_scale_at_zero_pauses_the_music_and_takes_the_actions_then_gives_back_what_it_found()
    {
        Time.timeScale = 0.7f;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = AudioClip.Create("theme", 30f);
        music.loop = true;
        music.Play();
        var effect = new GameObject("Effect").AddComponent<AudioSource>();
        effect.clip = AudioClip.Create("blip", 30f);
        effect.loop = true;

        _ads.Show("rewardedVideo");
        Assert.Equal(0f, Time.timeScale);
        Assert.False(music.isPlaying);
        Assert.True(InputSuspension.active);
        // Plays a game that sets its own time scale during the card. The next frame has to force
        // it back to 0, and this 1 must not replace the remembered 0.7.
        Time.timeScale = 1f;
        _ui.Frame();
        Assert.Equal(0f, Time.timeScale);
        // Started while the card is up, unlike the music, which was paused by it. Both must be
        // playing at the end.
        effect.Play();

        // Long enough for the five second countdown to run out, so the card ends by itself with no
        // click.
        _ui.Frame(400);
        Assert.Null(_ads.showing);
        Assert.Equal(0.7f, Time.timeScale);
        Assert.True(music.isPlaying);
        Assert.True(effect.isPlaying);
        Assert.False(InputSuspension.active);
    }

    [Fact]
    public void A_rewarded_card_counts_five_real_seconds_down_to_finished_or_is_skipped()
    {
        // Scaled time stands still here, so the countdown can only move if it runs on real time.
        // The zero must also survive as the value given back.
        Time.timeScale = 0;
        _ads.Show("rewardedVideo");
        var shown = new List<string>();
        // Ends when the card goes away; the limit of 400 frames keeps a stuck countdown from
        // looping forever. Only changes of the text are collected, so repeats of "5" count once.
        for (var frame = 0; frame < 400 && _ads.showing is { } card; frame++)
        {
            if (shown.Count == 0 || shown[^1] != card.countdownText!.text)
            {
                shown.Add(card.countdownText!.text);
            }

            _ui.Frame();
        }

        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, shown);
        Assert.Equal("finished rewardedVideo Finished", _heard[^1]);
        Assert.Equal(0f, Time.timeScale);

        _ads.Show("rewardedVideo");
        _ui.Frame(120);
        _ui.Click(650, 60);
        Assert.Equal("finished rewardedVideo Skipped", _heard[^1]);

        _ads.Show("rewardedVideo");
        _ui.Frame();
        // Cancel input has the same result as a click on Skip.
        _ui.Cancel();
        Assert.Equal("finished rewardedVideo Skipped", _heard[^1]);
        Assert.Equal(3, _heard.Count(h => h.StartsWith("finished", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_card_at_a_time_and_each_placement_shows_its_cards_in_turn()
    {
        _ads.Show("video");
        Assert.False(_ads.IsReady("video"));
        Assert.False(_ads.IsReady("rewardedVideo"));
        _ads.Show("rewardedVideo");
        // A second Show is answered with Failed for its own placement, and the card already up
        // stays the only one.
        Assert.Equal("finished rewardedVideo Failed", _heard[^1]);
        Assert.Single(EngineObject.FindObjectsOfType<HouseCard>());

        // Runs past the two seconds a sponsor card stays locked before Close is called.
        _ui.Frame(130);
        Showing.Close();
        _ui.Frame();
        _ads.Show("video");
        // The second showing takes the next card of the list, not the first again.
        Assert.Equal("Sponsor B(Clone)", Showing.name);
        Assert.False(_ads.IsReady("interstitial"));
    }

    [Fact]
    public void A_card_kept_across_a_scene_load_still_draws_on_top_takes_the_clicks_and_ends()
    {
        // The new scene brings an event system and a canvas of its own, which compete with those
        // of the card.
        SceneCatalog.Register("Next", () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            UiRig.MakeCanvas("Canvas", 500);
        });
        _ads.Show("rewardedVideo");
        SceneManager.LoadScene("Next");
        _ui.Frame();

        var card = Assert.Single(EngineObject.FindObjectsOfType<HouseCard>());
        var sorted = EngineObject.FindObjectsOfType<Canvas>().OrderBy(c => c.sortingOrder).Select(c => c.name).ToArray();
        Assert.Equal("Reward(Clone)", sorted[^1]);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        // Hits Skip on the surviving card, so input still reaches it although the scene now has
        // its own event system.
        _ui.Click(650, 60);
        Assert.Equal("finished rewardedVideo Skipped", _heard[^1]);
    }

    [Fact]
    public void Test_mode_shows_the_badge()
    {
        _ads.Show("video");
        Assert.False(Showing.testBadge!.activeSelf);
        // The card is removed from outside without its Close, and the listener must still hear an
        // end, here Failed.
        Showing.gameObject.SetActive(false);
        EngineObject.Destroy(Showing.gameObject);
        _ui.Frame();
        Assert.Equal("finished video Failed", _heard[^1]);

        _ads = Start(testMode: true);
        _ads.Show("video");
        Assert.True(Showing.testBadge!.activeSelf);
    }

    [Fact]
    public void A_card_that_cannot_be_built_fails_and_broken_settings_leave_nothing_ready()
    {
        // The template lacks the HouseCard component. That shows only when the card is built, so
        // the placement still reports ready and fails on Show.
        _templates["settings"] = Settings(("video", new[] { GameObject.CreateTemplate("Plain") }));
        _heard.Clear();
        _ads = Start();
        _ads.Show("video");
        Assert.Equal(new[] { "ready video", "finished video Failed" }, _heard);
        Assert.Contains(_log, l => l.Contains("'Plain' has no HouseCard", StringComparison.Ordinal));
        // A failed showing must not leave the game frozen at time scale 0.
        Assert.Equal(1f, Time.timeScale);

        _templates.Remove("settings");
        _heard.Clear();
        _ads = Start();
        Assert.Equal(new[] { "error settings: no such file" }, _heard);
        Assert.False(_ads.IsReady("video"));
        Assert.Contains("Error: House cards: settings: no such file", _log);
    }
}
