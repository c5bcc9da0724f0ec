using System.Diagnostics;

namespace Varnelholt.Desktop.Tests;

/// <summary>Sends keys and pointer moves to a display with xdotool, as a player would.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool with the arguments on the display; false when it failed or is not installed.</summary>
    public static bool Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
