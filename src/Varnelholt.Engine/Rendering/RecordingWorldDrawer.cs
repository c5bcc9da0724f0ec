using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>A world drawer that writes down what it is asked to draw, in order: for tests of what the camera shows.</summary>
/// <example>WorldDrawing.Draw(Camera.main, recorder); Assert.Equal(["sky", "hero"], recorder.SpriteNames);</example>
public sealed class RecordingWorldDrawer : IWorldDrawer
{
    /// <summary>One drawing call: what it was, and its text (the sprite's or texture's name, the line's text, the blend mode).</summary>
    public readonly record struct Entry(string Kind, string Name, Color Color, WorldQuad Quad);

    readonly List<Entry> _entries = new();

    /// <summary>The width of every character per pixel of size, as <see cref="MeasureText"/> reports it.</summary>
    public float CharacterWidth { get; set; } = 0.6f;

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>The names of the sprites drawn, in drawing order (tiles and particles with sprites too).</summary>
    public IReadOnlyList<string> SpriteNames => _entries.Where(e => e.Kind == "quad" && e.Quad.Sprite is not null).Select(e => e.Name).ToList();

    public Color Background { get; private set; }

    public int Frames { get; private set; }

    public void Begin(Color background)
    {
        _entries.Clear();
        Background = background;
        Frames++;
    }

    public void SetBlendMode(BlendMode mode) => _entries.Add(new Entry("blend", mode.ToString(), default, default));

    public void DrawQuad(in WorldQuad quad) => _entries.Add(new Entry("quad", quad.Sprite?.name ?? quad.Texture.name, quad.Tint, quad));

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        _entries.Add(new Entry("line", $"{from} {to} {width}", color, default));

    public void DrawDisc(Vector2 centre, float radius, Color color) =>
        _entries.Add(new Entry("disc", $"{centre} {radius}", color, default));

    public void DrawText(ReadOnlySpan<char> line, Font? font, float size, Vector2 topLeft, Color color) =>
        _entries.Add(new Entry("text", line.ToString(), color, default));

    public float MeasureText(ReadOnlySpan<char> line, Font? font, float size) => line.Length * size * CharacterWidth;

    public void End()
    {
    }
}
