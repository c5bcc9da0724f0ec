/*
 * Keeps screen drawing calls in lists that a test can inspect. `DrawFrame` empties the lists, then
 * runs one engine frame whose draw callback hands this painter to the screen layers, which call
 * its Draw methods. `SetClip` only stores a rectangle, which later quads and text lines record
 * with themselves, while `order` gives the sequence across the separate lists.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

/// <summary>A screen drawer that writes down what it is asked to draw.</summary>
internal sealed class RecordingPainter : IScreenDrawer
{
    public readonly record struct DrawnQuad(Texture2D? Texture, Rect Source, UiQuad Quad, Color Color, Rect? Clip);

    public readonly record struct Line(string Text, float PixelSize, UiQuad Quad, Color Color, Rect? Clip);

    public readonly List<DrawnQuad> quads = new();
    public readonly List<Line> lines = new();
    public readonly List<UiVertex[]> triangles = new();
    public readonly List<string> order = new();
    Rect? _clip;

    public void DrawQuad(Texture2D? texture, Rect source, in UiQuad quad, Color color)
    {
        quads.Add(new DrawnQuad(texture, source, quad, color, _clip));
        order.Add($"quad {quad.box}");
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, Color color)
    {
        // The span is valid only during the call, so the vertices are copied; texture, colour and
        // clip are not kept for triangles.
        triangles.Add(vertices.ToArray());
        order.Add("triangles");
    }

    public void DrawText(ReadOnlySpan<char> line, Font? font, float pixelSize, in UiQuad quad, Color color)
    {
        lines.Add(new Line(line.ToString(), pixelSize, quad, color, _clip));
        order.Add($"text {line.ToString()}");
    }

    public void SetClip(Rect? rect) => _clip = rect;

    public void Clear()
    {
        // `_clip` is not touched here; only SetClip changes it.
        quads.Clear();
        lines.Clear();
        triangles.Clear();
        order.Clear();
    }

    /// <summary>Runs one engine frame whose drawing step draws every screen layer through this painter, as the host does.</summary>
    public void DrawFrame()
    {
        Clear();
        EngineLoop.RunFrame(1f / 60f, () => ScreenLayers.DrawAll(this));
    }
}
