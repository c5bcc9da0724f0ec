using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Draws at window resolution over the world picture: what the canvases lay out, and overlays. The host implements it.</summary>
/// <remarks>Everything is in screen coordinates: window pixels, origin bottom-left, y up.</remarks>
public interface IScreenDrawer
{
    /// <summary>Stretches the <paramref name="source"/> area of <paramref name="texture"/> (texture pixels, origin bottom-left) over the quad; a null texture fills it with the colour.</summary>
    void DrawQuad(Texture2D? texture, Rect source, in UiQuad quad, Color color);

    /// <summary>Draws triangles, three vertices each (radial fills).</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, Color color);

    /// <summary>Draws one line of text with its top-left corner at the quad's box's top-left, <paramref name="pixelSize"/> pixels high.</summary>
    void DrawText(ReadOnlySpan<char> line, Font? font, float pixelSize, in UiQuad quad, Color color);

    /// <summary>Limits drawing to <paramref name="rect"/> (screen coordinates) until the next call; null draws everywhere.</summary>
    void SetClip(Rect? rect);
}
