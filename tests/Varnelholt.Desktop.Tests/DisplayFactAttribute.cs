namespace Varnelholt.Desktop.Tests;

/// <summary>A test that needs a display for the game's window; skipped, with the reason, when none can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (VirtualDisplay.UnavailableReason is { } reason)
        {
            Skip = "Needs a display: " + reason;
        }
    }
}
