namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Gives a built tile layer its engine components: a tile renderer for its cells and tile colliders for its shapes.</summary>
internal static class TileLayerAttachments
{
    public static void Attach(TileLayerBuild build)
    {
        // The renderer and the colliders join here once the rendering and physics modules provide them.
        _ = build;
    }
}
