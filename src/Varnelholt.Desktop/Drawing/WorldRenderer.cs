using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws what the main camera sees, in sorting order, into the low-resolution world picture, then scales it into the window.</summary>
internal sealed class WorldRenderer : IDisposable
{
    const int GlZero = 0;
    const int GlSrcAlpha = 0x0302;
    const int GlFuncAdd = 0x8006;

    readonly Rl.RenderTexture2D _target;
    readonly RenderQueue _queue = new();
    readonly TextureCache _textures;
    readonly FontCache _fonts;
    readonly NativeText _text;
    BlendMode _blend;

    public WorldRenderer(TextureCache textures, FontCache fonts, NativeText text)
    {
        _textures = textures;
        _fonts = fonts;
        _text = text;
        _target = LoadRenderTexture(WorldTarget.width, WorldTarget.height);
        if (!IsRenderTextureValid(_target))
        {
            throw new InvalidOperationException("The graphics driver could not make the world picture (render texture)");
        }

        SetTextureFilter(_target.Texture, Rl.TextureFilter.Point);
    }

    /// <summary>How many renderers the last frame drew.</summary>
    public int drawnCount => _queue.count;

    public void Render(Camera? camera)
    {
        BeginTextureMode(_target);
        if (camera is null)
        {
            ClearBackground(Rl.Color.Black);
            _queue.Clear();
            EndTextureMode();
            return;
        }

        ClearBackground(camera.backgroundColor.ToRaylib());
        var view = new TargetView(camera);
        _queue.Build(camera);
        _blend = BlendMode.Alpha;
        foreach (var r in _queue.items)
        {
            UseBlend(r.effectiveMaterial.blendMode);
            Draw(view, r);
        }

        UseBlend(BlendMode.Alpha);
        EndTextureMode();
    }

    void Draw(in TargetView view, Renderer r)
    {
        switch (r.kind)
        {
            case RendererKind.Sprite:
                SpriteDrawing.Draw(view, (SpriteRenderer)r, _textures);
                break;
            case RendererKind.Text:
                TextDrawing.Draw(view, (TextMesh)r, _fonts, _text);
                break;
            case RendererKind.Tiles:
                TileDrawing.Draw(view, (TileRenderer)r, _textures);
                break;
            case RendererKind.Line:
                LineDrawing.Draw(view, (LineRenderer)r);
                break;
            case RendererKind.Particles:
                ParticleDrawing.Draw(view, (ParticleSystem)r, _textures);
                break;
        }
    }

    void UseBlend(BlendMode mode)
    {
        if (mode == _blend)
        {
            return;
        }

        if (_blend != BlendMode.Alpha)
        {
            EndBlendMode();
        }

        if (mode != BlendMode.Alpha)
        {
            BeginBlendMode(mode.ToRaylib());
        }

        _blend = mode;
    }

    /// <summary>Scales the world picture into its letterbox in the window (inside BeginDrawing).</summary>
    public void Present(Letterbox box)
    {
        // Render textures are stored upside down; a negative source height flips them back.
        var source = new Rl.Rectangle(0, 0, WorldTarget.width, -WorldTarget.height);
        var dest = new Rl.Rectangle(box.offsetX, box.offsetY, box.width, box.height);

        // Blended as over black, whatever the window held before: where the picture covers the window it needs no clearing.
        Rl.Rlgl.SetBlendFactors(GlSrcAlpha, GlZero, GlFuncAdd);
        BeginBlendMode(Rl.BlendMode.Custom);
        DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Rl.Color.White);
        EndBlendMode();
    }

    public void Dispose()
    {
        _queue.Clear();
        UnloadRenderTexture(_target);
    }
}
