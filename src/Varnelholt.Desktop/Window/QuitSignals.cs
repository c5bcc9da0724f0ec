using System.Runtime.InteropServices;

namespace Varnelholt.Desktop.Window;

/// <summary>
/// SIGTERM, Ctrl+C (SIGINT) and a closed terminal (SIGHUP) end the run the way closing the window does: the frame
/// loop finishes its frame and the host shuts down in order, saving the settings. A second signal ends the program
/// at once, for a run that no longer answers.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] _signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> _registrations = new();
    int _received;
    volatile string? _first;

    QuitSignals()
    {
    }

    /// <summary>The first signal received, e.g. "SIGTERM" (set from the signal thread; the frame loop reads it).</summary>
    public string? Received => _first;

    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in _signals)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Some systems know only some of them.
            }
        }

        return signals;
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) == 1)
        {
            context.Cancel = true;
            _first = context.Signal.ToString();
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }
}
