using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Feeds what a camera sees to a world drawer: the render queue in drawing order, each renderer as quads, lines and text, blend modes switched only where they change.</summary>
public static class WorldDrawing
{
    static readonly RenderQueue _queue = new();

    /// <summary>How many renderers the last picture drew.</summary>
    public static int DrawnCount => _queue.count;

    /// <summary>Draws the picture of <paramref name="camera"/>; without a camera the picture is black.</summary>
    public static void Draw(Camera? camera, IWorldDrawer drawer)
    {
        if (camera is null)
        {
            _queue.Clear();
            drawer.Begin(Color.black);
            drawer.End();
            return;
        }

        drawer.Begin(camera.backgroundColor);
        var view = new WorldView(camera);
        _queue.Build(camera);
        var blend = BlendMode.Alpha;
        foreach (var r in _queue.items)
        {
            var mode = r.effectiveMaterial.blendMode;
            if (mode != blend)
            {
                drawer.SetBlendMode(mode);
                blend = mode;
            }

            Feed(view, r, drawer);
        }

        if (blend != BlendMode.Alpha)
        {
            drawer.SetBlendMode(BlendMode.Alpha);
        }

        drawer.End();
    }

    static void Feed(in WorldView view, Renderer r, IWorldDrawer drawer)
    {
        switch (r.kind)
        {
            case RendererKind.Sprite:
                SpriteFeed.Draw(view, (SpriteRenderer)r, drawer);
                break;
            case RendererKind.Text:
                TextFeed.Draw(view, (TextMesh)r, drawer);
                break;
            case RendererKind.Tiles:
                TileFeed.Draw(view, (TileRenderer)r, drawer);
                break;
            case RendererKind.Line:
                LineFeed.Draw(view, (LineRenderer)r, drawer);
                break;
            case RendererKind.Particles:
                ParticleFeed.Draw(view, (ParticleSystem)r, drawer);
                break;
        }
    }

    /// <summary>Drops the last picture's renderers so destroyed ones can be collected.</summary>
    internal static void Reset() => _queue.Clear();
}
