using System.Runtime.InteropServices;

namespace Varnelholt.Desktop.Window;

/// <summary>
/// Finds out before raylib opens the window whether there is a display to open it on: raylib carries on after its
/// window system fails to start and then crashes, so this is the only chance to say what is wrong.
/// </summary>
/// <remarks>
/// raylib's Linux build talks to X11 (XWayland on a Wayland desktop), so DISPLAY is what counts there. The probe's
/// connection is held until the window is open: an X server with no other client resets itself when its last client
/// leaves, and refuses new connections for that moment.
/// </remarks>
internal sealed unsafe class DisplayProbe : IDisposable
{
    public const string NoDisplay = "no display found: start it from a graphical desktop or set DISPLAY";

    readonly delegate* unmanaged<nint, void> _disconnect;
    nint _connection;

    DisplayProbe(string? problem, nint connection = 0, delegate* unmanaged<nint, void> disconnect = null)
    {
        Problem = problem;
        _connection = connection;
        _disconnect = disconnect;
    }

    /// <summary>Why no window can be opened, or null when it can (or when this system is not one that can be asked).</summary>
    public string? Problem { get; }

    public static DisplayProbe Check(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(null);
        }

        if (string.IsNullOrWhiteSpace(display))
        {
            return new DisplayProbe(NoDisplay);
        }

        // Asked through the X protocol library, not through Xlib, which must not be used before the window system
        // sets it up. The library stays loaded: the window system uses the same one moments later.
        if (!NativeLibrary.TryLoad("libxcb.so.1", out var xcb)
            || !NativeLibrary.TryGetExport(xcb, "xcb_connect", out var connect)
            || !NativeLibrary.TryGetExport(xcb, "xcb_connection_has_error", out var hasError)
            || !NativeLibrary.TryGetExport(xcb, "xcb_disconnect", out var disconnect))
        {
            return new DisplayProbe(null);
        }

        // Always a connection, perhaps one in error; either way it is handed back.
        var connection = ((delegate* unmanaged<byte*, int*, nint>)connect)(null, null);
        if (((delegate* unmanaged<nint, int>)hasError)(connection) != 0)
        {
            ((delegate* unmanaged<nint, void>)disconnect)(connection);
            return new DisplayProbe($"no display found (DISPLAY={display} cannot be opened): start it from a graphical desktop or set DISPLAY");
        }

        return new DisplayProbe(null, connection, (delegate* unmanaged<nint, void>)disconnect);
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _disconnect(_connection);
            _connection = 0;
        }
    }
}
