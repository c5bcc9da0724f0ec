/*
 * Drives AdsManager through a headless engine with scripted ad services, and checks which ads are
 * shown and what is written to the settings. The constructor resets the program and installs a
 * host, LoadHome builds the scene with the manager, and HeadlessRunner then advances time. Tests
 * must load the scene before using Ads, and a test that needs other settings installs them before
 * loading. Coins and the free-coins countdown live in SettingsStore, so they can be read without
 * the manager.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ads;

/// <summary>The ads manager against scripted ad services: interstitial spacing in real time, the free-coins reward and its cool-down.</summary>
public sealed class AdsManagerTests : IDisposable
{
    readonly ScriptedPlacementAds _placements = new();
    readonly ScriptedAdUnitAds _adUnits = new();
    readonly List<string> _log = new();
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-ads-").FullName;

    public AdsManagerTests()
    {
        LevelFixture.ResetProgram();
        Use(new MemorySettingsBackend());
        Debug.lineWritten += _log.Add;
    }

    /// <summary>
    /// Debug.lineWritten is static and would keep this instance's log alive and filling, so the
    /// handler is removed. The folder goes last, after the engine has been reset.
    /// </summary>
    public void Dispose()
    {
        Debug.lineWritten -= _log.Add;
        EngineRuntime.Reset();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Replaces the whole host but reuses the same two scripted services, so their records carry on
    /// when a test changes the settings backend.
    /// </summary>
    void Use(ISettingsBackend settings) => HostServices.Use(new HeadlessHost { Settings = settings, Placements = _placements, AdUnits = _adUnits });

    static void LoadHome(bool devMode = false)
    {
        SceneCatalog.Register("HomeGame", () =>
        {
            var home = new GameObject("HomeManager");
            // The object stays inactive until devMode is set, so the switch is in place when the
            // component becomes active.
            home.SetActive(false);
            home.AddComponent<HomeManager>().devMode = devMode;
            home.SetActive(true);
            var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
            // The ids are set after the component is added to an active object, so the manager
            // must not read them as early as AddComponent.
            ads.androidAppId = "app-1";
            ads.androidInterstitialId = "interstitial-1";
            ads.androidRewardId = "reward-1";
            ads.androidGameId = "game-1";
        });
        SceneManager.LoadSceneNow("HomeGame");
        HeadlessRunner.Step();
    }

    static AdsManager Ads => AdsManager.Instance!;

    [Fact]
    public void It_starts_both_services_once_and_asks_for_child_directed_ads()
    {
        LoadHome();
        Assert.Equal(("game-1", false), _placements.initializedWith);
        // The comparison covers order and count, so a repeated or reordered call to the ad unit
        // service fails too.
        Assert.Equal(
            new[]
            {
                "pause on background True", "initialize app-1", "interstitial interstitial-1", "load interstitial child-directed True",
                "load video reward-1 child-directed True",
            },
            _adUnits.log);
    }

    [Fact]
    public void The_placement_service_runs_in_test_mode_with_the_home_managers_development_switch()
    {
        LoadHome(devMode: true);
        Assert.Equal(("game-1", true), _placements.initializedWith);
    }

    [Fact]
    public void Interstitials_keep_thirty_real_seconds_apart_even_at_time_scale_zero()
    {
        LoadHome();
        // Game time stands still from here, so the spacing can be met only if it is measured in
        // real time.
        Time.timeScale = 0;
        _placements.ready.Add("video");

        // The calls come at about 0, 31, 41 and 62 seconds after loading. The first is too early,
        // the second shows, the third is 10 seconds after that and the fourth 31.
        Ads.ShowAds();
        HeadlessRunner.RunFor(31);
        Ads.ShowAds();
        HeadlessRunner.RunFor(10);
        Ads.ShowAds();
        Assert.Equal(new[] { "video" }, _placements.shown);

        HeadlessRunner.RunFor(21);
        Ads.ShowAds();
        Assert.Equal(new[] { "video", "video" }, _placements.shown);
    }

    [Fact]
    public void A_request_with_nothing_ready_restarts_the_spacing()
    {
        LoadHome();
        HeadlessRunner.RunFor(31);
        Ads.ShowAds();
        Assert.Empty(_placements.shown);
        Assert.Equal(0, _adUnits.interstitialsShown);

        _placements.ready.Add("video");
        HeadlessRunner.RunFor(20);
        Ads.ShowAds();
        // 51 seconds have passed since loading but just 20 since the empty request, so a video
        // that is now ready must still wait.
        Assert.Empty(_placements.shown);
    }

    [Fact]
    public void Without_a_placement_ready_the_ad_unit_service_shows_what_it_has_loaded()
    {
        LoadHome();
        _adUnits.interstitialLoaded = _adUnits.videoLoaded = true;
        HeadlessRunner.RunFor(31);

        Ads.ShowAds();
        // The free-coins video is shown right after an interstitial, so the thirty-second spacing
        // does not hold it back.
        Ads.ShowAdsFreeCoins();
        Assert.Equal((1, 1), (_adUnits.interstitialsShown, _adUnits.videosShown));

        _placements.ready.Add("rewardedVideo");
        Ads.ShowAdsFreeCoins();
        Assert.Equal(new[] { "rewardedVideo" }, _placements.shown);
        Assert.Equal(1, _adUnits.videosShown);

        _adUnits.Reward(99);
        // The service reports 99 but the manager pays its own 25. No coins were stored, and a
        // missing balance counts as 50, hence 75.
        Assert.Equal(75, SettingsStore.GetInt("Coins"));
    }

    [Fact]
    public void A_watched_video_pays_twenty_five_and_the_offer_returns_after_one_hundred_twenty_real_seconds_across_a_restart()
    {
        // Settings go to a real folder here, because the in-memory backend from the constructor
        // could not carry values over the restart.
        Use(new FileSettingsBackend(_folder, _ => { }));
        LoadHome();
        SettingsStore.SetInt("Coins", 10);

        _placements.Finish("rewardedVideo", AdShowResult.Finished);
        Assert.Equal(35, SettingsStore.GetInt("Coins"));
        Assert.Equal(120f, SettingsStore.GetFloat("AdsFreeCoinsCountdown"));
        Assert.Contains("The ad was successfully shown.", _log);

        Time.timeScale = 0;
        HeadlessRunner.RunFor(100);
        // The values must be on disk before the reset, since the second backend reads them from
        // the same folder.
        SettingsStore.Save();
        SettingsStore.Flush();

        LevelFixture.ResetProgram();
        Use(new FileSettingsBackend(_folder, _ => { }));
        // Checked before the scene loads: 120 less the 100 seconds already run leaves about 20, so
        // the restart itself neither resets nor shortens the wait.
        Assert.InRange(SettingsStore.GetFloat("AdsFreeCoinsCountdown"), 19.9f, 20.1f);
        LoadHome();
        // 19.8 seconds stop just short of zero, and the next 0.4 cross it.
        HeadlessRunner.RunFor(19.8f);
        Assert.True(SettingsStore.GetFloat("AdsFreeCoinsCountdown") > 0);
        HeadlessRunner.RunFor(0.4f);
        Assert.True(SettingsStore.GetFloat("AdsFreeCoinsCountdown") <= 0);
        HeadlessRunner.RunFor(5);
        Assert.True(SettingsStore.GetFloat("AdsFreeCoinsCountdown") < -4.5f, "the stored countdown keeps falling, unclamped");
        // The end of the countdown renews the offer but pays nothing by itself.
        Assert.Equal(35, SettingsStore.GetInt("Coins"));
    }

    [Theory]
    [InlineData("video", AdShowResult.Finished, "The ad was successfully shown.")]
    [InlineData("rewardedVideo", AdShowResult.Skipped, "The ad was skipped before reaching the end.")]
    [InlineData("rewardedVideo", AdShowResult.Failed, "Error: The ad failed to be shown.")]
    public void Only_a_watched_rewarded_video_pays(string placement, AdShowResult result, string line)
    {
        LoadHome();

        _placements.Finish(placement, result);

        Assert.Contains(line, _log);
        Assert.Equal(50, SettingsStore.GetInt("Coins", 50));
        // The read above would return its default of 50 for a missing key; this shows that no
        // balance was written at all.
        Assert.False(SettingsStore.HasKey("Coins"));
        Assert.True(SettingsStore.GetFloat("AdsFreeCoinsCountdown") <= 0);
    }

    [Fact]
    public void Three_home_loads_keep_one_manager_that_pays_a_video_once_and_counts_down_at_the_real_rate()
    {
        LoadHome();
        var first = Ads;
        LoadHome();
        LoadHome();
        HeadlessRunner.Step();

        Assert.Same(first, Ads);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        // One listener means one payment. A second would have paid 25 more and left 100 coins.
        Assert.Single(_placements.listeners);
        _placements.Finish("rewardedVideo", AdShowResult.Finished);
        Assert.Equal(75, SettingsStore.GetInt("Coins"));

        HeadlessRunner.RunFor(10);
        // One manager takes 10 seconds off the 120. Three counting together would leave about 90.
        Assert.InRange(SettingsStore.GetFloat("AdsFreeCoinsCountdown"), 109.9f, 110.1f);
    }
}
