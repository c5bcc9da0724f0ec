using Varnelholt.Tests;

namespace Varnelholt.Desktop.Tests;

/// <summary>A test that runs the game's window on a data folder that refuses writes; skipped, with the reason, when either cannot be had.</summary>
public sealed class ReadOnlyDataFactAttribute : FactAttribute
{
    public ReadOnlyDataFactAttribute()
    {
        if (VirtualDisplay.UnavailableReason is { } display)
        {
            Skip = "Needs a display: " + display;
        }
        else if (ReadOnlyFolder.UnavailableReason is { } folder)
        {
            Skip = "Needs a read-only folder: " + folder;
        }
    }
}
