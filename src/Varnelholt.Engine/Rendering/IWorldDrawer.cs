using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>
/// Draws the world picture: what the main camera sees, fed renderer by renderer from the render queue in drawing order
/// (<see cref="WorldDrawing"/>). The host implements it with its graphics library; tests record it.
/// </summary>
/// <remarks>Points and rectangles are in picture pixels: the low-resolution world target, origin top-left, y down.</remarks>
public interface IWorldDrawer
{
    /// <summary>Starts the picture, cleared to <paramref name="background"/>; blending is alpha.</summary>
    void Begin(Color background);

    /// <summary>Called only when the blend mode changes; the feed goes back to alpha before <see cref="End"/>.</summary>
    void SetBlendMode(BlendMode mode);

    void DrawQuad(in WorldQuad quad);

    /// <summary>A straight line <paramref name="width"/> pixels thick.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>A filled circle (round joints of thick lines).</summary>
    void DrawDisc(Vector2 centre, float radius, Color color);

    /// <summary>One line of text, <paramref name="size"/> pixels high, its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(ReadOnlySpan<char> line, Font? font, float size, Vector2 topLeft, Color color);

    /// <summary>The width in pixels of one line of text as <see cref="DrawText"/> draws it.</summary>
    float MeasureText(ReadOnlySpan<char> line, Font? font, float size);

    void End();
}
