namespace Varnelholt.Engine.UI;

/// <summary>A selectable's navigation settings; a class so template copies point explicit neighbours at the copies.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode mode = NavigationMode.Automatic;

    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;
}
