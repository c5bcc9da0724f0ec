using System.ComponentModel;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Process = System.Diagnostics.Process;
using Varnelholt.Engine.Core;

namespace Varnelholt.Desktop.Services;

/// <summary>Hands a checked web link to the system's opener as one argument, never through a shell, so no part of it can run as a command.</summary>
internal static class LinkOpener
{
    public static bool Open(Uri link)
    {
        var start = new ProcessStartInfo
        {
            FileName = Opener(),
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        if (OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }

        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open the link {link.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    static string Opener() =>
        OperatingSystem.IsWindows() ? "rundll32"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
