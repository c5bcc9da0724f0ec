using Varnelholt.Desktop.Services;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using static Raylib_cs.Raylib;
using EngineInput = Varnelholt.Engine.Input.Input;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Window;

/// <summary>The resizable game window: borderless fullscreen on F11 or Alt+Enter, remembered size, Escape never quits.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Varnelholt";

    int _windowedWidth;
    int _windowedHeight;
    bool _rememberedFullScreen;
    bool _open;

    GameWindow(WindowPlacement remembered)
    {
        _windowedWidth = remembered.Width;
        _windowedHeight = remembered.Height;
        _rememberedFullScreen = remembered.FullScreen;
        _open = true;
    }

    public bool IsFullScreen => IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    /// <summary>The player closed the window (the close button or the system's close shortcut).</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Opens the window as it was remembered; <paramref name="fullScreenThisRun"/> (--fullscreen) goes fullscreen without changing what is remembered.</summary>
    /// <param name="fixedFrameTime">Recordings and replays step 1/60 s a frame, so they run at 60 frames a second whatever the monitor.</param>
    public static GameWindow Open(WindowPlacement remembered, bool fullScreenThisRun, bool fixedFrameTime)
    {
        using (var probe = DisplayProbe.Check(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (probe.Problem is { } problem)
            {
                throw new InvalidOperationException(problem);
            }

            SetTraceLogLevel(Rl.TraceLogLevel.Warning);
            SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
            InitWindow(remembered.Width, remembered.Height, Title);
        }

        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the game window could not be opened: " + DisplayProbe.NoDisplay);
        }

        var window = new GameWindow(remembered);
        WindowIcon.Apply();
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetExitKey(Rl.KeyboardKey.Null);
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(fixedFrameTime || refresh < 30 ? (int)MathF.Round(1f / FrameClock.FixedFrameTime) : refresh);
        if (remembered.FullScreen || fullScreenThisRun)
        {
            window.SwitchMode();
        }

        window.SyncScreen();
        Debug.Log($"Window: {GetScreenWidth()}x{GetScreenHeight()}{(window.IsFullScreen ? " fullscreen" : "")}");
        return window;
    }

    /// <summary>Once a frame before the engine runs: mode toggles, then the size, mode and focus the engine sees.</summary>
    /// <remarks>The keys are read from the engine's input of the frame before, which keeps a press shorter than a frame.</remarks>
    public void Update(DesktopServices services)
    {
        var altEnter = EngineInput.GetKeyDown(KeyCode.Return) && (EngineInput.GetKey(KeyCode.LeftAlt) || EngineInput.GetKey(KeyCode.RightAlt));
        var requested = services.TakeFullScreenSwitch(out var wanted) && wanted != IsFullScreen;
        if (EngineInput.GetKeyDown(KeyCode.F11) || altEnter || requested)
        {
            // The player's choice is remembered, even in a run started with --fullscreen.
            SwitchMode();
            _rememberedFullScreen = IsFullScreen;
            WindowMemory.Save(Placement);
        }

        SyncScreen();
        Report(services);
    }

    /// <summary>Tells the engine the window's size, mode and focus.</summary>
    public void Report(DesktopServices services) => services.ReportWindowState(GetScreenWidth(), GetScreenHeight(), IsFullScreen, IsWindowFocused());

    void SwitchMode()
    {
        if (!IsFullScreen)
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
        }

        ToggleBorderlessWindowed();
    }

    void SyncScreen()
    {
        if (!IsFullScreen && !IsWindowMinimized())
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
        }
    }

    /// <summary>What is remembered: the windowed size (the size to come back to from fullscreen) and the mode the player chose.</summary>
    public WindowPlacement Placement => new(_windowedWidth, _windowedHeight, _rememberedFullScreen);

    public void Dispose()
    {
        if (_open)
        {
            WindowMemory.Save(Placement);
            CloseWindow();
            _open = false;
        }
    }
}
