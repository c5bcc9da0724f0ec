/*
 * Draws screen-space quads, triangles and text through raylib, flipping y against Screen.height on
 * the way. Quads and text share one pivot scheme for rotation, while triangles go vertex by vertex
 * through rlgl. SetClip changes state that holds for later draws until it is called again. The
 * texture cache, font cache and text buffer are handed in and not disposed here.
 */
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Varnelholt.Engine.Core.Color;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws the screen layers (canvases, overlays) with raylib: textured and plain quads (turned and mirrored), radial fans, text lines and scissor clips.</summary>
/// <remarks>The engine hands screen coordinates (origin bottom-left); raylib draws in window coordinates (origin top-left).</remarks>
internal sealed unsafe class RaylibScreenDrawer : IScreenDrawer
{
    readonly TextureCache _textures;
    readonly FontCache _fonts;
    readonly NativeText _text;

    public RaylibScreenDrawer(TextureCache textures, FontCache fonts, NativeText text)
    {
        _textures = textures;
        _fonts = fonts;
        _text = text;
    }

    static float WindowHeight => Screen.height;

    public void DrawQuad(Texture2D? texture, Rect source, in UiQuad quad, EngineColor color)
    {
        var box = quad.box;
        // yMax is the upper edge when y grows upwards: in a window 600 high, a box from y 100 to
        // 150 has its top at 450.
        var topLeft = new Vector2(box.x, WindowHeight - box.yMax);
        var pivot = new Vector2(quad.pivot.X, WindowHeight - quad.pivot.Y);
        // For turned drawing, raylib places the origin point of the quad at the rectangle's
        // position. Giving the pivot as position and its offset from the top-left corner as origin
        // keeps the pivot fixed at any angle.
        var dest = new Rl.Rectangle(pivot.X, pivot.Y, box.width, box.height);
        var origin = pivot - topLeft;
        var tint = color.ToRaylib();
        if (texture is null)
        {
            if (quad.angle == 0f)
            {
                DrawRectangleRec(new Rl.Rectangle(topLeft.X, topLeft.Y, box.width, box.height), tint);
            }
            else
            {
                DrawRectanglePro(dest, origin, -quad.angle, tint);
            }

            return;
        }

        // The source is measured from the bottom of the texture, raylib's from the top: with
        // height 64, a source at y 0 and 16 high starts at 48.
        var src = new Rl.Rectangle(source.x, texture.height - source.y - source.height, source.width, source.height);
        // A negative source size makes raylib mirror the picture; the destination stays the same.
        if (quad.flipX)
        {
            src.Width = -src.Width;
        }

        if (quad.flipY)
        {
            src.Height = -src.Height;
        }

        DrawTexturePro(_textures.Get(texture), src, dest, origin, -quad.angle, tint);
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, EngineColor color)
    {
        var tint = color.ToRaylib();
        var h = WindowHeight;
        // The 1 is never used for scaling, since Vertex ignores the size when there is no texture.
        var w = texture?.width ?? 1;
        var th = texture?.height ?? 1;
        // Each triangle goes as a quad with its last corner twice: rlgl drops the texture when the batch's draw mode
        // changes from quads to triangles, which is how raylib draws its own textured triangles too.
        Rl.Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        // Without a texture, raylib's default one is bound, so the vertices show the plain tint.
        Rl.Rlgl.SetTexture(texture is null ? Rl.Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // One or two vertices left over at the end are ignored.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];

            // raylib culls triangles that are not counter-clockwise as seen; in screen coordinates (y up) that is a positive turn.
            var cross = (b.position.X - a.position.X) * (c.position.Y - a.position.Y) - (c.position.X - a.position.X) * (b.position.Y - a.position.Y);
            // Swapping two corners reverses the turn: (0,0), (0,1), (1,0) gives -1, and +1 after
            // the swap. Each texel travels with its vertex, so the picture is unchanged.
            if (cross < 0)
            {
                (b, c) = (c, b);
            }

            Vertex(a, h, w, th, texture is not null);
            Vertex(b, h, w, th, texture is not null);
            Vertex(c, h, w, th, texture is not null);
            Vertex(c, h, w, th, texture is not null);
        }

        Rl.Rlgl.End();
        // Unbinds the texture so that it does not carry over to later drawing.
        Rl.Rlgl.SetTexture(0);
    }

    static void Vertex(in UiVertex v, float windowHeight, int textureWidth, int textureHeight, bool textured)
    {
        if (textured)
        {
            // Texels count from the bottom, hence the subtraction: y 16 of 64 becomes 0.75.
            Rl.Rlgl.TexCoord2f(v.texel.X / textureWidth, 1f - v.texel.Y / textureHeight);
        }
        else
        {
            Rl.Rlgl.TexCoord2f(0f, 0f);
        }

        Rl.Rlgl.Vertex2f(v.position.X, windowHeight - v.position.Y);
    }

    public void DrawText(ReadOnlySpan<char> line, Font? font, float pixelSize, in UiQuad quad, EngineColor color)
    {
        var f = _fonts.Get(font);
        // The pointer is valid only until the next Encode, so it is used within this call and not
        // kept.
        var encoded = _text.Encode(line);
        var spacing = FontCache.Spacing(f, pixelSize);
        var topLeft = new Vector2(quad.box.x, WindowHeight - quad.box.yMax);
        if (quad.angle == 0f)
        {
            DrawTextEx(f, encoded, topLeft, pixelSize, spacing, color.ToRaylib());
            return;
        }

        var pivot = new Vector2(quad.pivot.X, WindowHeight - quad.pivot.Y);
        DrawTextPro(f, encoded, pivot, pivot - topLeft, -quad.angle, pixelSize, spacing, color.ToRaylib());
    }

    public void SetClip(Rect? rect)
    {
        if (rect is not { } r)
        {
            EndScissorMode();
            return;
        }

        // Edges are rounded outwards so that partly covered pixels stay visible: 10.4 to 20.2
        // becomes 10 to 21, a width of 11. An inverted rectangle is clamped to zero size.
        var x0 = (int)MathF.Floor(r.xMin);
        var x1 = (int)MathF.Ceiling(r.xMax);
        var top = (int)MathF.Floor(WindowHeight - r.yMax);
        var bottom = (int)MathF.Ceiling(WindowHeight - r.yMin);
        BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}
