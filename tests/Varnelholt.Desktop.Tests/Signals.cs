using System.Runtime.InteropServices;

namespace Varnelholt.Desktop.Tests;

/// <summary>Sends SIGTERM, which .NET's Process has no call for.</summary>
internal static partial class Signals
{
    const int SigTerm = 15;

    public static int Terminate(int pid) => kill(pid, SigTerm);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int sig);
}
