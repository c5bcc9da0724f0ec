/*
 * Exercises the host object that connects a platform to the engine, mostly through the headless
 * host that EngineRuntime.Reset installs. The tests drive that host directly and read back what it
 * recorded, or plug in their own with HostServices.Use and check the static entry points of the
 * audio, UI, texture and settings modules. Those entry points are shared by the whole process, so
 * the constructor resets the engine before each test and then collects debug lines in _log.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Storage;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Tests.Runtime;

/// <summary>The one host object: what it plugs into the modules, what the headless host records, which links it opens.</summary>
public sealed class HostServicesTests
{
    readonly List<string> _log = new();

    public HostServicesTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        Debug.lineWritten += _log.Add;
    }

    /// <summary>
    /// Looked up on each use, so after a reset it gives the new host. The cast holds only while a
    /// headless host is current.
    /// </summary>
    static HeadlessHost Host => (HeadlessHost)HostServices.Current;

    [Fact]
    public void The_headless_host_records_quits_links_and_clipboard_texts_in_order()
    {
        var host = Host;
        host.Quit();
        host.CopyToClipboard("I'm playing this game.\nLet's play together!");
        Assert.True(host.OpenLink("https://example.com/store/apps/details?id=com.varnelholt.game"));
        host.CopyToClipboard("");
        Assert.True(host.OpenLink("http://example.com/dev"));
        host.Quit();

        Assert.Equal(2, host.QuitCount);
        Assert.Equal(["https://example.com/store/apps/details?id=com.varnelholt.game", "http://example.com/dev"], host.OpenedLinks);
        // The empty text is recorded like any other, so copying "" counts as a copy and is not
        // skipped.
        Assert.Equal(["I'm playing this game.\nLet's play together!", ""], host.ClipboardTexts);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The cases cover other schemes, text without a scheme, a web scheme with no host, and web
    /// links carrying a newline, space or quote. Null and the empty string must be refused in the
    /// same way and not throw.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.varnelholt.game")]
    [InlineData("itms-apps://itunes.apple.com/app/id123")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("https://")]
    [InlineData("https://example.com/\n; rm -rf ~")]
    [InlineData("https://example.com/a b")]
    [InlineData("\"https://example.com\"; touch /tmp/x")]
    [InlineData("")]
    [InlineData(null)]
    public void A_link_that_is_not_http_or_https_is_refused_with_one_log_line(string? url)
    {
        Assert.False(Host.OpenLink(url));

        Assert.Empty(Host.OpenedLinks);
        var line = Assert.Single(_log);
        Assert.StartsWith("Warning: Link not opened: only http and https links open in the browser (", line);
        // Matters for the case with a newline inside the link: the refused text is quoted in the
        // message, yet must not split it into two log lines.
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("HTTPS://Example.com/Path?q=1#top")]
    [InlineData("http://127.0.0.1:8080/")]
    [InlineData("https://example.com/%22quoted%22")]
    public void Web_links_open_as_given(string url)
    {
        Assert.True(Host.OpenLink(url));
        // The recorded text equals the input, so upper-case letters and %22 escapes are not
        // normalised on the way.
        Assert.Equal([url], Host.OpenedLinks);
    }

    [Fact]
    public void A_long_refused_link_is_shortened_in_its_log_line()
    {
        Host.OpenLink("file:///" + new string('a', 5000));
        // The link has 5008 characters, 8 of prefix and 5000 of filler, so the limit of 300 holds
        // only if the message cuts it.
        Assert.True(Assert.Single(_log).Length < 300);
    }

    [Fact]
    public void Focus_changes_raise_the_event_once_per_change()
    {
        var seen = new List<bool>();
        Host.FocusChanged += seen.Add;

        // A fresh host already has focus, so this first call changes nothing and raises no event.
        // Of the four calls only the second and fourth are changes, which gives false, true.
        Host.SetFocus(true);
        Host.SetFocus(false);
        Host.SetFocus(false);
        Host.SetFocus(true);

        Assert.Equal([false, true], seen);
        Assert.True(Host.IsFocused);
    }

    [Fact]
    public void Sleep_timeout_and_quality_level_keep_the_values_set()
    {
        // Must be read before the next line sets 30, since it checks the value a fresh host starts
        // with.
        Assert.Equal(HostServices.SystemSleepSetting, Host.ScreenSleepTimeout);
        Host.ScreenSleepTimeout = 30;
        Host.SetQualityLevel(4, applyExpensiveChanges: true);

        Assert.Equal(30, HostServices.Current.ScreenSleepTimeout);
        Assert.Equal(4, HostServices.Current.QualityLevel);
        Assert.Throws<ArgumentOutOfRangeException>(() => Host.SetQualityLevel(-1));
    }

    [Fact]
    public void Using_a_host_plugs_its_devices_and_files_into_the_modules_and_releasing_it_keeps_only_its_settings()
    {
        var mixer = new RecordingMixer();
        var settings = new MemorySettingsBackend();
        var input = new ScriptedInput();
        var measurer = new FixedWidthTextMeasurer(1f);
        var host = new HeadlessHost
        {
            Audio = mixer,
            Settings = settings,
            UiInput = input,
            TextMeasurer = measurer,
            ContentRoot = "/somewhere/content",
            PlatformName = "Linux",
        };

        HostServices.Use(host);
        SettingsStore.SetInt("Coins", 7);

        Assert.Same(host, HostServices.Current);
        Assert.Same(mixer, AudioMixer.current);
        Assert.Same(input, UiInput.source);
        Assert.Same(measurer, UiHost.textMeasurer);
        Assert.Equal("/somewhere/content", TextureLibrary.contentRoot);
        // Read from the backend itself, not through SettingsStore, to prove that the store wrote
        // into the host's own settings object.
        Assert.True(settings.TryGetInt("Coins", out var coins) && coins == 7);
        Assert.Equal("Linux", HostServices.Current.PlatformName);

        // After this the mixer, input source and text measurer are back at their defaults, while
        // the settings backend and the content root stay those of the released host. Code that
        // runs after a release can therefore still read and write the same settings.
        HostServices.Release(host);

        Assert.NotSame(host, HostServices.Current);
        Assert.Same(SilentMixer.instance, AudioMixer.current);
        Assert.Null(UiInput.source);
        Assert.Same(FixedWidthTextMeasurer.instance, UiHost.textMeasurer);
        Assert.Same(settings, SettingsStore.Backend);
        Assert.Equal("/somewhere/content", TextureLibrary.contentRoot);
    }

    [Fact]
    public void A_reset_installs_a_fresh_headless_host()
    {
        var before = Host;
        before.Quit();
        SettingsStore.SetInt("Coins", 3);

        EngineRuntime.Reset();

        Assert.NotSame(before, HostServices.Current);
        // Host now resolves to the new instance, whose count starts at zero; the quit above was
        // counted on the old one.
        Assert.Equal(0, Host.QuitCount);
        Assert.False(SettingsStore.HasKey("Coins"));
    }

    /// <summary>
    /// An input source that reports no movement and no presses. The test only compares its
    /// identity, so the values just have to satisfy the interface.
    /// </summary>
    sealed class ScriptedInput : IUiInput
    {
        public Vector2 pointerPosition => Vector2.Zero;

        public Vector2 scrollDelta => Vector2.Zero;

        public MoveDirection navigationPressed => MoveDirection.None;

        public MoveDirection navigationHeld => MoveDirection.None;

        public bool submitPressed => false;

        public bool cancelPressed => false;

        public bool GetPointerPressed(PointerEventData.InputButton button) => false;

        public bool GetPointerReleased(PointerEventData.InputButton button) => false;

        public bool GetPointerHeld(PointerEventData.InputButton button) => false;
    }
}
