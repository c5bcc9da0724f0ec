using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = Varnelholt.Engine.Core.Color;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws the world picture into a low-resolution render texture, then scales it into the window.</summary>
internal sealed unsafe class RaylibWorldDrawer : IWorldDrawer, IDisposable
{
    const int GlZero = 0;
    const int GlSrcAlpha = 0x0302;
    const int GlFuncAdd = 0x8006;

    readonly Rl.RenderTexture2D _target;
    readonly TextureCache _textures;
    readonly FontCache _fonts;
    readonly NativeText _text;

    public RaylibWorldDrawer(TextureCache textures, FontCache fonts, NativeText text)
    {
        _textures = textures;
        _fonts = fonts;
        _text = text;
        _target = LoadRenderTexture(WorldTarget.Width, WorldTarget.Height);
        if (!IsRenderTextureValid(_target))
        {
            throw new InvalidOperationException("The graphics driver could not make the world picture (render texture)");
        }

        SetTextureFilter(_target.Texture, Rl.TextureFilter.Point);
    }

    public void Begin(EngineColor background)
    {
        BeginTextureMode(_target);
        ClearBackground(background.ToRaylib());
    }

    // The feed calls this only when the mode changes; raylib's alpha mode is its plain state.
    public void SetBlendMode(BlendMode mode) => BeginBlendMode(mode.ToRaylib());

    public void DrawQuad(in WorldQuad quad)
    {
        var s = quad.Source;
        var source = new Rl.Rectangle(s.x, s.y, quad.FlipX ? -s.width : s.width, quad.FlipY ? -s.height : s.height);
        var d = quad.Destination;
        DrawTexturePro(_textures.Get(quad.Texture), source, new Rl.Rectangle(d.x, d.y, d.width, d.height), quad.Origin, quad.Rotation, quad.Tint.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, EngineColor color) => DrawLineEx(from, to, width, color.ToRaylib());

    public void DrawDisc(Vector2 centre, float radius, EngineColor color) => DrawCircleV(centre, radius, color.ToRaylib());

    public void DrawText(ReadOnlySpan<char> line, Font? font, float size, Vector2 topLeft, EngineColor color)
    {
        var f = _fonts.Get(font);
        DrawTextEx(f, _text.Encode(line), topLeft, size, FontCache.Spacing(f, size), color.ToRaylib());
    }

    public float MeasureText(ReadOnlySpan<char> line, Font? font, float size)
    {
        var f = _fonts.Get(font);
        return MeasureTextEx(f, _text.Encode(line), size, FontCache.Spacing(f, size)).X;
    }

    public void End() => EndTextureMode();

    /// <summary>Scales the world picture into its letterbox in the window (inside BeginDrawing).</summary>
    public void Present(Letterbox box)
    {
        // Render textures are stored upside down; a negative source height flips them back.
        var source = new Rl.Rectangle(0, 0, WorldTarget.Width, -WorldTarget.Height);
        var dest = new Rl.Rectangle(box.offsetX, box.offsetY, box.width, box.height);

        // Blended as over black, whatever the window held before: where the picture covers the window it needs no clearing.
        Rl.Rlgl.SetBlendFactors(GlSrcAlpha, GlZero, GlFuncAdd);
        BeginBlendMode(Rl.BlendMode.Custom);
        DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Rl.Color.White);
        EndBlendMode();
    }

    public void Dispose() => UnloadRenderTexture(_target);
}
