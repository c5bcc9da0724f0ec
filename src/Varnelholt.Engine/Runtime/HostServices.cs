using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.Storage;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Runtime;

/// <summary>
/// Everything the program around the engine provides, in one object: the devices and files the engine's modules use,
/// and the application services game code calls (quit, links, the clipboard, the platform, the network, the screen's
/// sleep, the quality level, focus). The desktop installs its own; tests and tools run on <see cref="HeadlessHost"/>.
/// </summary>
public abstract class HostServices
{
    /// <summary>The screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The screen dims after the system's own timeout.</summary>
    public const int SystemSleepSetting = -2;

    static HostServices _current = new HeadlessHost();

    /// <summary>The installed host; game code reaches the application services only through it.</summary>
    public static HostServices Current => _current;

    /// <summary>The content folder that asset paths are relative to.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Where the settings store keeps its entries.</summary>
    public ISettingsBackend Settings { get; init; } = new MemorySettingsBackend();

    /// <summary>What audio sources play through.</summary>
    public IAudioMixer Audio { get; init; } = SilentMixer.instance;

    /// <summary>What the UI's event system reads; null means no devices (the UI draws, nothing reacts).</summary>
    public IUiInput? UiInput { get; init; }

    /// <summary>Holds the graphics-card copies of textures made in code and frees them when they are released; null holds none.</summary>
    public ITextureHost? Textures { get; init; }

    /// <summary>Measures UI text as the host draws it.</summary>
    public ITextMeasurer TextMeasurer { get; init; } = FixedWidthTextMeasurer.instance;

    /// <summary>The running system, such as "Linux", "Windows" or "macOS".</summary>
    public string PlatformName { get; init; } = "Headless";

    /// <summary>The application's package identifier.</summary>
    public string ApplicationId { get; init; } = DefaultApplicationId;

    /// <summary>The identifier the game ships under.</summary>
    public const string DefaultApplicationId = "com.varnelholt.game";

    /// <summary>The ad service of interstitials and a rewarded video by ad-unit ids; where it has no form, nothing ever loads.</summary>
    public IAdUnitAds AdUnits { get; init; } = new NoAdUnitAds();

    /// <summary>The ad service of named placements; the desktop shows house cards, the headless host has no ads.</summary>
    public IPlacementAds Placements { get; init; } = new NoPlacementAds();

    /// <summary>Whether the network can be reached now; asks the system each time.</summary>
    public abstract NetworkReachability NetworkReachability { get; }

    /// <summary>Seconds of no input before the screen dims, or <see cref="NeverSleep"/> or <see cref="SystemSleepSetting"/>.</summary>
    public virtual int ScreenSleepTimeout { get; set; } = SystemSleepSetting;

    /// <summary>The index of the graphics quality level in use (one of <see cref="QualitySettings.levels"/>).</summary>
    public int QualityLevel => QualitySettings.level;

    /// <summary>True while the game's window has the focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Installs <paramref name="host"/> and plugs its devices and files into the engine's modules.</summary>
    public static void Use(HostServices host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _current = host;
        TextureLibrary.contentRoot = host.ContentRoot;
        SettingsStore.Use(host.Settings, Debug.Log);
        AudioMixer.Use(host.Audio);
        UI.UiInput.source = host.UiInput;
        UiHost.textMeasurer = host.TextMeasurer;
        RuntimeTextures.host = host.Textures;
    }

    /// <summary>
    /// Takes <paramref name="host"/>'s devices out of the engine (before the host frees them): sound goes silent, the UI
    /// reads no devices. Its settings stay in use, so a save at exit still reaches them.
    /// </summary>
    public static void Release(HostServices host)
    {
        if (ReferenceEquals(_current, host))
        {
            Use(new HeadlessHost { Settings = host.Settings, ContentRoot = host.ContentRoot });
        }
    }

    /// <summary>
    /// Link schemes of the system's own apps that open besides http and https, such as a phone's store app; none on the
    /// desktop. Only <see cref="OpenLink"/> reads them.
    /// </summary>
    public IReadOnlyList<string> AppLinkSchemes { get; init; } = [];

    /// <summary>How texts are shared: the system's share sheet, or (the default) the clipboard and a toast.</summary>
    public IShareSheet ShareSheet
    {
        get => _shareSheet ??= new ClipboardShareSheet(CopyToClipboard);
        init => _shareSheet = value;
    }

    IShareSheet? _shareSheet;

    /// <summary>Asks the program to quit after the current frame, saving as closing the window does.</summary>
    public abstract void Quit();

    /// <summary>
    /// Opens <paramref name="url"/> in the system's browser. Only absolute http and https links open (and links in one of
    /// the <see cref="AppLinkSchemes"/>); anything else is refused with one log line, so content can never start a
    /// program or a command through a link.
    /// </summary>
    public bool OpenLink(string? url)
    {
        if (!WebLink.TryParse(url, AppLinkSchemes, out var link))
        {
            Debug.LogWarning($"Link not opened: only http and https links open in the browser ({WebLink.Printable(url)})");
            return false;
        }

        return OpenWebLink(link);
    }

    /// <summary>Opens a link already checked to be http or https; false when the system could not.</summary>
    protected abstract bool OpenWebLink(Uri link);

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    public abstract void CopyToClipboard(string text);

    /// <summary>
    /// Switches the graphics quality level (an index of <see cref="QualitySettings.levels"/>); particles and background
    /// layers follow at once, the host applies the rest. <paramref name="applyExpensiveChanges"/> applies costly changes
    /// at once; the engine has none yet (pixel art is drawn without anti-aliasing).
    /// </summary>
    public virtual void SetQualityLevel(int level, bool applyExpensiveChanges = true) => QualitySettings.Use(level);

    /// <summary>The host tells the engine the window's focus; <see cref="FocusChanged"/> is raised only on a change.</summary>
    protected void ReportFocus(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        try
        {
            FocusChanged?.Invoke(focused);
        }
        catch (Exception e)
        {
            CallbackFailures.Report(FocusChanged?.Target as Component, "Focus change", null, e);
        }
    }

    /// <summary>The host tells the engine the window's size in pixels and whether it fills the screen, once a frame.</summary>
    protected static void ReportWindow(int width, int height, bool fullScreen)
    {
        Screen.SetWindowSize(width, height);
        Screen.isFullScreen = fullScreen;
    }

    /// <summary>A switch of fullscreen that game code asked for since the last call (through <c>Screen.fullScreen</c>).</summary>
    protected static bool TakeFullScreenRequest(out bool fullScreen) => Screen.TakeFullScreenRequest(out fullScreen);
}
