namespace Varnelholt.Desktop.Tests;

/// <summary>A table of cases that need a display for the game's window; skipped, with the reason, when none can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (VirtualDisplay.UnavailableReason is { } reason)
        {
            Skip = "Needs a display: " + reason;
        }
    }
}
