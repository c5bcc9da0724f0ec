/*
 * Presses the side buttons of the shipped home menu and checks what reaches the host, the settings
 * store and the screen. xUnit makes a new instance for each test, so the scene field resets the
 * program and loads the home scene before the test body runs. A test then clicks menu buttons by
 * path, lets time run so that popups and notices can come and go, and reads the outcome from the
 * headless host or the store.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>The home menu's settings, store links, share and quit buttons as they ship.</summary>
public sealed class HomeExtrasTests
{
    readonly HomeScene _home = new();

    static HeadlessHost Host => (HeadlessHost)HostServices.Current;

    void Click(string button) => _home.ui.Click(HomeScene.ButtonOf(HomeScene.Find("Canvas/HomeMain/Menu/" + button).transform));

    [Fact]
    public void The_store_buttons_open_the_android_web_pages_and_share_copies_the_text_with_a_notice()
    {
        Click("Extras/Rate");
        Click("Extras/More");
        Assert.Equal(new[] { StoreLinks.WebStorePage(HostServices.DefaultApplicationId), StoreLinks.DeveloperPage(StorePlatform.Other) }, Host.OpenedLinks);

        Click("Extras/Share");
        Assert.Equal(StoreLinks.ShareText(HostServices.DefaultApplicationId), Assert.Single(Host.ClipboardTexts));
        var toast = Toast.current!;
        Assert.Equal(ClipboardShareSheet.CopiedNotice, toast.message);
        // An index equal to the child count minus one makes the notice the last child of its
        // parent.
        Assert.Equal(toast.transform.parent!.childCount - 1, toast.transform.GetSiblingIndex());
        HeadlessRunner.RunFor(3.1f);
        Assert.False(toast.isShowing);
        Assert.Null(HomeScene.OpenPopup);
    }

    [Fact]
    public void Settings_opens_the_settings_popup_and_its_dropdown_opens_over_it()
    {
        Click("Features/Settings");
        var settings = EngineObject.FindObjectOfType<Home_SettingsPopup>()!;
        HeadlessRunner.RunFor(0.5f);
        _home.ui.Click(settings.QualityDropdown!);
        Assert.True(settings.QualityDropdown!.expanded);
        // The test stores nothing itself, so these values come from the game, and opening the
        // dropdown without choosing leaves them alone.
        Assert.Equal((0.25f, 0.75f, 4), (SettingsStore.GetFloat("musicVolume"), SettingsStore.GetFloat("soundVolume"), SettingsStore.GetInt("qualityLevel")));
    }

    [Fact]
    public void The_wheel_shortens_the_screens_sleep_timeout_to_30_seconds_and_leaves_it_so_when_closed()
    {
        Assert.Equal(HostServices.SystemSleepSetting, Host.ScreenSleepTimeout);
        Click("Features/Wheel");
        var wheel = HomeScene.OpenPopup!;
        Assert.NotNull(wheel.GetComponent<Home_LuckySpinPopup>());
        Assert.Equal(30, Host.ScreenSleepTimeout);
        wheel.Close();
        HeadlessRunner.RunFor(0.6f);
        Assert.Equal(30, Host.ScreenSleepTimeout);
    }

    [Fact]
    public void Quitting_saves_the_store_then_asks_the_host_to_quit()
    {
        SettingsStore.SetFloat("musicVolume", 0.1f);
        // Proves there is something unsaved; without it the check after quitting could pass with
        // no save made.
        Assert.True(SettingsStore.Backend.IsDirty);
        Click("Extras/Quit");
        var quit = HomeScene.OpenPopup!;
        HeadlessRunner.RunFor(0.4f);
        _home.ui.Click(HomeScene.ButtonOf(quit.transform.Find("Buttons/Yes")!));
        Assert.False(SettingsStore.Backend.IsDirty);
        Assert.Equal(1, Host.QuitCount);
    }
}
