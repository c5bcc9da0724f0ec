using Varnelholt.Desktop.Services;
using Varnelholt.Engine.Core;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Window;

/// <summary>The resizable game window: borderless fullscreen on F11 or Alt+Enter, remembered size, Escape never quits.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Varnelholt";

    int _windowedWidth;
    int _windowedHeight;
    bool _open;

    GameWindow(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
        _open = true;
    }

    public bool IsFullScreen => IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    /// <summary>The player closed the window (the close button or the system's close shortcut).</summary>
    public bool CloseRequested => WindowShouldClose();

    public static GameWindow Open(WindowPlacement placement)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        InitWindow(placement.Width, placement.Height, Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is there a display? DISPLAY=" + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")");
        }

        var window = new GameWindow(placement.Width, placement.Height);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetExitKey(Rl.KeyboardKey.Null);
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(refresh >= 30 ? refresh : 60);
        if (placement.FullScreen)
        {
            window.ToggleFullScreen();
        }

        window.SyncScreen();
        Debug.Log($"Window: {GetScreenWidth()}x{GetScreenHeight()}{(window.IsFullScreen ? " fullscreen" : "")}");
        return window;
    }

    /// <summary>Once a frame before the engine runs: mode toggles, then the size, mode and focus the engine sees.</summary>
    public void Update(DesktopServices services)
    {
        var altEnter = IsKeyPressed(Rl.KeyboardKey.Enter) && (IsKeyDown(Rl.KeyboardKey.LeftAlt) || IsKeyDown(Rl.KeyboardKey.RightAlt));
        var requested = services.TakeFullScreenSwitch(out var wanted) && wanted != IsFullScreen;
        if (IsKeyPressed(Rl.KeyboardKey.F11) || altEnter || requested)
        {
            ToggleFullScreen();
        }

        SyncScreen();
        Report(services);
    }

    /// <summary>Tells the engine the window's size, mode and focus.</summary>
    public void Report(DesktopServices services) => services.ReportWindowState(GetScreenWidth(), GetScreenHeight(), IsFullScreen, IsWindowFocused());

    void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
        }

        ToggleBorderlessWindowed();
        WindowMemory.Save(Placement);
    }

    void SyncScreen()
    {
        if (!IsFullScreen && !IsWindowMinimized())
        {
            _windowedWidth = GetScreenWidth();
            _windowedHeight = GetScreenHeight();
        }
    }

    /// <summary>The mode and the windowed size (the size to come back to from fullscreen).</summary>
    public WindowPlacement Placement => new(_windowedWidth, _windowedHeight, IsFullScreen);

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
