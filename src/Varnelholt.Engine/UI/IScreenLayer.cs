namespace Varnelholt.Engine.UI;

/// <summary>Something drawn over the world at window resolution each frame: UI canvases, overlays.</summary>
public interface IScreenLayer
{
    /// <summary>Lower orders draw first (underneath).</summary>
    int screenOrder { get; }

    void DrawScreen(IScreenDrawer drawer);
}
