namespace Varnelholt.Engine.UI;

/// <summary>How a selectable finds its neighbours for navigation presses.</summary>
public enum NavigationMode
{
    /// <summary>Never selected by navigation (or by the pointer); navigation stops here.</summary>
    None,

    /// <summary>Automatic, left and right only.</summary>
    Horizontal,

    /// <summary>Automatic, up and down only.</summary>
    Vertical,

    /// <summary>The nearest reachable selectable in the pressed direction, by the rectangles' places on the screen.</summary>
    Automatic,

    /// <summary>The neighbours named in the navigation settings.</summary>
    Explicit,
}
