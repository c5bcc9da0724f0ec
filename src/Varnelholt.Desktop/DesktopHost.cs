/*
 * Owns the window, drawers, input, audio and services for one run of the program. Run creates them
 * in dependency order, loads the first scene and then loops, and each pass updates the window,
 * polls input and lets the engine run a frame that calls back into Render. Render decides whether
 * the frame is the last one and sets the flag that ends the loop. Dispose saves first and then
 * takes things down, and it also copes with a start-up that stopped half-way.
 */
using Process = System.Diagnostics.Process;
using Stopwatch = System.Diagnostics.Stopwatch;
using Varnelholt.Desktop.Audio;
using Varnelholt.Desktop.Drawing;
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
    /// <summary>
    /// Created once, so passing Render to the engine allocates no delegate per frame.
    /// </summary>
    readonly Action _render;
    readonly NativeText _text = new();
    readonly TextureCache _textures = new();
    readonly FontCache _fonts = new();
    /// <summary>
    /// The nullable fields are filled during Run, so Dispose has to check them.
    /// </summary>
    GameWindow? _window;
    QuitSignals? _signals;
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
    /// <summary>
    /// Carries a scene's name from the load event to the loop, which logs it once the frame's time
    /// is known.
    /// </summary>
    string? _switchedTo;

    public DesktopHost(HostOptions options)
    {
        _options = options;
        _render = Render;
    }

    /// <summary>The data folder in use (settings, saves, the log).</summary>
    public string DataFolder { get; private set; } = "";

    public void Run()
    {
        _signals = QuitSignals.Listen();
        // Sets DataFolder and _canSave, which the settings, window memory and option files below
        // depend on.
        StartLog();
        ISettingsBackend settings = _canSave ? new FileSettingsBackend(DataFolder, Debug.Log) : FileSettingsBackend.OpenReadOnly(DataFolder, Debug.Log);
        var content = HostScenes.Register();
        var sceneName = _options.Scene ?? StartScene.Default;
        if (content is not null)
        {
            ContentWarmUp.Start(content, HostScenes.Entries.FirstOrDefault(e => e.Name == sceneName)?.File);
        }

        _input = InputFeeds.Create(_options);
        // A recording's seed wins over the option, and the clock is the last resort: with 7
        // recorded and 9 requested, the run uses 7, so a replay draws the same random numbers.
        var seed = _input.RecordedSeed ?? _options.Seed ?? Environment.TickCount;
        GameRandom.InitState(seed);
        _input.Begin(seed);
        _clock = new FrameClock(_input.UsesFixedFrameTime);
        Debug.Log($"Seed: {seed}");

        WindowMemory.Open(DataFolder, Debug.Log, _canSave);
        OptionFiles.Open(DataFolder, Debug.Log, _canSave);
        // The window comes before the drawers because raylib needs its graphics context before it
        // can create textures. Its stored state can be loaded only after WindowMemory.Open.
        _window = GameWindow.Open(WindowMemory.Load(), _options.FullScreen, _input.UsesFixedFrameTime);
        _audio = AudioStartup.Open(_options.Mute);
        // Without a ready audio device the mixer stays null, and the services get the silent one
        // instead.
        if (_audio.IsReady)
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
            FollowsWindowFocus = !_input.UsesFixedFrameTime,
            Textures = _textures,
            Placements = content is null ? new NoPlacementAds() : new HouseCardAds(content.LoadTemplate),
        };
        // Installed before the scene is built, since scene code reaches the host through
        // HostServices.Current.
        HostServices.Use(_services);
        _window.Report(_services);
        GameQuality.ApplyStored();

        EngineLoop.FrameEnded += OnFrameEnded;
        var build = Stopwatch.StartNew();
        SceneManager.LoadSceneNow(sceneName);
        Debug.Log($"Scene: {sceneName} (built in {build.ElapsedMilliseconds} ms)");
        // Subscribed after the first load, which has just been logged, so only later scene changes
        // are reported by the loop.
        SceneManager.sceneLoaded += OnSceneLoaded;

        var frame = new Stopwatch();
        while (!_quit)
        {
            // Precedes the poll, which needs the current letterbox.
            _window.Update(_services);
            _input.Poll(Screen.letterbox);
            frame.Restart();
            EngineLoop.RunFrame(_clock.Next(), _render);
            if (_switchedTo is { } scene)
            {
                // The frame that switched also ran the old scene's last update and drew it: a little more than the build.
                Debug.Log($"Scene: {scene} (the frame that built it took {frame.ElapsedMilliseconds} ms)");
                _switchedTo = null;
            }

            _mixer?.Update();
        }

        if (_signals.Received is { } signal)
        {
            Debug.Log($"{signal} received: quitting as if the window were closed");
        }

        Debug.Log($"Quit after {_frame} frames");
    }

    /// <summary>A data folder that cannot be written still starts the game: without saving, and saying so.</summary>
    void StartLog()
    {
        DataFolder = HostDataFolder.Locate(_options.DataDir);
        // The namespace is spelled out because the property DataFolder hides the type of that name
        // here.
        _canSave = Engine.Storage.DataFolder.TryPrepare(DataFolder, out var problem);
        if (_canSave)
        {
            Debug.OpenFile(Path.Combine(DataFolder, HostDataFolder.LogFileName));
        }

        Debug.Log($"Varnelholt starting; data folder: {DataFolder}");
        if (!_canSave)
        {
            Debug.Log($"The data folder {DataFolder} cannot be written ({problem}): progress will not be saved this run, and the log goes to the terminal only");
            _notice = new HostNotice("Progress cannot be saved: the data folder cannot be written");
        }
    }

    /// <summary>The engine's drawing step: world picture, window, UI, then present.</summary>
    void Render()
    {
        _frame++;
        // Decided once at the start, so the screenshot and the quit flag agree even if a request
        // arrives during drawing. With Frames = 3 the third frame is the last; with 0 one frame is
        // still drawn.
        var last = _frame >= (_options.Frames ?? int.MaxValue) || _window!.CloseRequested || _services!.QuitRequested || _signals!.Received is not null;
        var world = _world!;
        WorldDrawing.Draw(Camera.main, world);

        BeginDrawing();
        // Bars beside the picture would otherwise keep old pixels; a picture covering the window
        // needs no clearing.
        if (!Screen.letterbox.coversWindow)
        {
            ClearBackground(Rl.Color.Black);
        }

        world.Present(Screen.letterbox);
        ScreenLayers.DrawAll(_screen!);
        _notice?.Draw(_screen!, GetTime());
        // Taken before EndDrawing swaps the buffers, while the finished picture is still there to
        // read.
        if (last && _options.ScreenshotPath is { } shot)
        {
            Screenshot.Save(shot);
            Debug.Log($"Screenshot: {Path.GetFullPath(shot)}");
        }

        EndDrawing();
        // Only ever switches the flag on; the loop tests it after this frame has fully ended.
        _quit |= last;
        if (_frame == 1)
        {
            Debug.Log($"First frame on screen {SinceStart():F0} ms after the program started");
        }
    }

    void OnSceneLoaded(Scene scene) => _switchedTo = scene.name;

    static double SinceStart()
    {
        // Counts from the process's start time, so loading the runtime is included.
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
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
        OptionFiles.Flush();
        // Removing a handler that was never added does nothing, so this also holds when Run
        // stopped early.
        EngineLoop.FrameEnded -= OnFrameEnded;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        _input?.Dispose();
        if (_services is not null)
        {
            HostServices.Release(_services);
        }

        // Drawers, textures and fonts go before the window, because closing it destroys the
        // graphics context they live in.
        _world?.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _mixer?.Dispose();
        _audio?.Dispose();
        _window?.Dispose();
        // Comes after the window is closed, so that anything it stores on closing is written too.
        WindowMemory.Flush();
        _text.Dispose();
        _signals?.Dispose();
    }
}
