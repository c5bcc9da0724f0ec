using Varnelholt.Desktop.Audio;
using Varnelholt.Desktop.Demo;
using Varnelholt.Desktop.Drawing;
using Varnelholt.Desktop.Gallery;
using Varnelholt.Desktop.Input;
using Varnelholt.Desktop.Services;
using Varnelholt.Desktop.UI;
using Varnelholt.Desktop.Window;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Services;
using Varnelholt.Engine.Storage;
using Varnelholt.Engine.UI;
using Varnelholt.Game;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop;

/// <summary>Runs the game in a window: start-up, the main loop (one engine frame per drawn frame), and an orderly shutdown that saves.</summary>
internal sealed class DesktopHost : IDisposable
{
    readonly HostOptions _options;
    readonly Action _render;
    readonly NativeText _text = new();
    readonly TextureCache _textures = new();
    readonly FontCache _fonts = new();
    GameWindow? _window;
    HostNotice? _notice;
    bool _canSave;
    AudioStartup? _audio;
    RaylibMixer? _mixer;
    RaylibWorldDrawer? _world;
    RaylibScreenDrawer? _screen;
    IInputFeed? _input;
    FrameClock? _clock;
    DesktopServices? _services;
    int _frame;
    bool _quit;

    public DesktopHost(HostOptions options)
    {
        _options = options;
        _render = Render;
    }

    /// <summary>The data folder in use (settings, saves, the log).</summary>
    public string dataFolder { get; private set; } = "";

    public void Run()
    {
        StartLog();
        ISettingsBackend settings = _canSave ? new FileSettingsBackend(dataFolder, Debug.Log) : FileSettingsBackend.OpenReadOnly(dataFolder, Debug.Log);
        var content = RegisterScenes();
        var sceneName = _options.Scene ?? StartScene.Default;
        if (SceneCatalog.IndexOf(sceneName) < 0)
        {
            throw new ArgumentException($"Unknown scene '{sceneName}' (scenes: {string.Join(", ", SceneCatalog.Names)})");
        }

        _input = InputFeeds.Create(_options);
        var seed = _input.recordedSeed ?? _options.Seed ?? Environment.TickCount;
        GameRandom.InitState(seed);
        _input.Begin(seed);
        _clock = new FrameClock(_input.usesFixedFrameTime);
        Debug.Log($"Seed: {seed}");

        WindowMemory.Open(dataFolder, Debug.Log, _canSave);
        _window = GameWindow.Open(_options.FullScreen ? WindowMemory.Load() with { fullScreen = true } : WindowMemory.Load());
        _audio = AudioStartup.Open(_options.Mute);
        if (_audio.isReady)
        {
            _mixer = new RaylibMixer();
        }

        _world = new RaylibWorldDrawer(_textures, _fonts, _text);
        _screen = new RaylibScreenDrawer(_textures, _fonts, _text);
        _services = new DesktopServices
        {
            ContentRoot = ContentRoot.NextToExecutable().FullPath,
            Settings = settings,
            Audio = (IAudioMixer?)_mixer ?? SilentMixer.instance,
            UiInput = DeviceUiInput.instance,
            TextMeasurer = new RaylibTextMeasurer(_fonts, _text),
            PlatformName = DesktopServices.SystemName,
            Textures = _textures,
            Placements = content is null ? new NoPlacementAds() : new HouseCardAds(content.LoadTemplate),
        };
        HostServices.Use(_services);
        _window.Report(_services);

        EngineLoop.frameEnded += OnFrameEnded;
        SceneManager.LoadSceneNow(sceneName);
        Debug.Log($"Scene: {sceneName}");

        while (!_quit)
        {
            _window.Update(_services);
            _input.Poll(Screen.letterbox);
            EngineLoop.RunFrame(_clock.Next(), _render);
            _mixer?.Update();
        }

        Debug.Log($"Quit after {_frame} frames");
    }

    /// <summary>A data folder that cannot be written still starts the game: without saving, and saying so.</summary>
    void StartLog()
    {
        dataFolder = HostDataFolder.Locate(_options.DataDir);
        _canSave = DataFolder.TryPrepare(dataFolder, out var problem);
        if (_canSave)
        {
            Debug.OpenFile(Path.Combine(dataFolder, HostDataFolder.LogFileName));
        }

        Debug.Log($"Varnelholt starting; data folder: {dataFolder}");
        if (!_canSave)
        {
            Debug.Log($"The data folder {dataFolder} cannot be written ({problem}): progress will not be saved this run, and the log goes to the terminal only");
            _notice = new HostNotice("Progress cannot be saved: the data folder cannot be written");
        }
    }

    /// <summary>The content's scene list first (its order is the build order), then the demonstration scene and the content gallery.</summary>
    /// <returns>The content the scenes load from (the house cards come from it too); null without a scene list.</returns>
    static ContentLibrary? RegisterScenes()
    {
        GameSetup.Install();
        var root = ContentRoot.NextToExecutable();
        ContentLibrary? content = null;
        if (File.Exists(Path.Combine(root.FullPath, SceneList.DefaultPath)))
        {
            content = new ContentLibrary(root);
            content.UseAsAssetRoot();
            var scenes = content.RegisterScenes();
            Debug.Log($"Scenes: {scenes.Count} from content/{SceneList.DefaultPath}");
        }

        DemoScene.Register();
        GalleryScene.Register();
        return content;
    }

    /// <summary>The engine's drawing step: world picture, window, UI, then present.</summary>
    void Render()
    {
        _frame++;
        var last = _frame >= (_options.Frames ?? int.MaxValue) || _window!.closeRequested || _services!.QuitRequested;
        var world = _world!;
        WorldDrawing.Draw(Camera.main, world);

        BeginDrawing();
        ClearBackground(Rl.Color.Black);
        world.Present(Screen.letterbox);
        ScreenLayers.DrawAll(_screen!);
        _notice?.Draw(_screen!, GetTime());
        if (last && _options.ScreenshotPath is { } shot)
        {
            Screenshot.Save(shot);
            Debug.Log($"Screenshot: {Path.GetFullPath(shot)}");
        }

        EndDrawing();
        _quit |= last;
    }

    void OnFrameEnded()
    {
        // The store writes at most every couple of seconds while something changed.
        SettingsStore.Tick(GetTime());
    }

    public void Dispose()
    {
        // Progress first, and on disk before anything else can fail; the window keeps its own file.
        SettingsStore.Save();
        SettingsStore.Flush();
        EngineLoop.frameEnded -= OnFrameEnded;
        _input?.Dispose();
        if (_services is not null)
        {
            HostServices.Release(_services);
        }

        _world?.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _mixer?.Dispose();
        _audio?.Dispose();
        _window?.Dispose();
        WindowMemory.Flush();
        _text.Dispose();
    }
}
