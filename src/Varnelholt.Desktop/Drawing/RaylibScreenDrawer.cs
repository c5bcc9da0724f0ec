using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = Varnelholt.Engine.Core.Color;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Window-resolution drawing for the UI and overlays, in screen coordinates (origin bottom-left).</summary>
internal sealed unsafe class RaylibScreenDrawer : IScreenDrawer
{
    readonly TextureCache _textures;
    readonly FontCache _fonts;
    readonly NativeText _text;
    readonly Stack<Rl.Rectangle> _clips = new();
    BlendMode _blend;

    public RaylibScreenDrawer(TextureCache textures, FontCache fonts, NativeText text)
    {
        _textures = textures;
        _fonts = fonts;
        _text = text;
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public void Begin(int windowWidth, int windowHeight)
    {
        width = windowWidth;
        height = windowHeight;
        _blend = BlendMode.Alpha;
    }

    /// <summary>Closes clips and blend modes a layer left open.</summary>
    public void End()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            EndScissorMode();
        }

        SetBlendMode(BlendMode.Alpha);
    }

    public void FillRect(Rect rect, EngineColor color) => DrawRectangleRec(RaylibConvert.ScreenToWindow(rect, height), color.ToRaylib());

    public void DrawSprite(Sprite sprite, Rect rect, EngineColor color)
    {
        var dest = RaylibConvert.ScreenToWindow(rect, height);
        DrawTexturePro(_textures.Get(sprite.texture), RaylibConvert.SourceRect(sprite), dest, Vector2.Zero, 0f, color.ToRaylib());
    }

    public void DrawSprite(Sprite sprite, Rect rect, EngineColor color, float angle, Vector2 pivot)
    {
        var window = RaylibConvert.ScreenToWindow(rect, height);
        var origin = new Vector2(pivot.X * rect.width, (1f - pivot.Y) * rect.height);
        var dest = new Rl.Rectangle(window.X + origin.X, window.Y + origin.Y, window.Width, window.Height);
        DrawTexturePro(_textures.Get(sprite.texture), RaylibConvert.SourceRect(sprite), dest, origin, -angle, color.ToRaylib());
    }

    public void DrawSpriteSliced(Sprite sprite, Rect rect, EngineColor color, float borderScale = 1f)
    {
        var texture = _textures.Get(sprite.texture);
        var src = RaylibConvert.SourceRect(sprite);
        var dst = RaylibConvert.ScreenToWindow(rect, height);
        var b = sprite.border;

        // Source edges (texture pixels) and destination edges (window pixels), left to right and top to bottom.
        Span<float> sx = [src.X, src.X + b.X, src.X + src.Width - b.Z, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + b.W, src.Y + src.Height - b.Y, src.Y + src.Height];
        var left = MathF.Min(b.X * borderScale, dst.Width / 2);
        var right = MathF.Min(b.Z * borderScale, dst.Width / 2);
        var top = MathF.Min(b.W * borderScale, dst.Height / 2);
        var bottom = MathF.Min(b.Y * borderScale, dst.Height / 2);
        Span<float> dx = [dst.X, dst.X + left, dst.X + dst.Width - right, dst.X + dst.Width];
        Span<float> dy = [dst.Y, dst.Y + top, dst.Y + dst.Height - bottom, dst.Y + dst.Height];
        var tint = color.ToRaylib();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var s = new Rl.Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var d = new Rl.Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0)
                {
                    DrawTexturePro(texture, s, d, Vector2.Zero, 0f, tint);
                }
            }
        }
    }

    public void DrawText(ReadOnlySpan<char> text, Font? font, float size, Vector2 topLeft, EngineColor color)
    {
        var f = _fonts.Get(font);
        DrawTextEx(f, _text.Encode(text), new Vector2(topLeft.X, height - topLeft.Y), size, FontCache.Spacing(f, size), color.ToRaylib());
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, Font? font, float size)
    {
        var f = _fonts.Get(font);
        return MeasureTextEx(f, _text.Encode(text), size, FontCache.Spacing(f, size));
    }

    public void PushClip(Rect rect)
    {
        var r = RaylibConvert.ScreenToWindow(rect, height);
        if (_clips.Count > 0)
        {
            var outer = _clips.Peek();
            var x0 = MathF.Max(r.X, outer.X);
            var y0 = MathF.Max(r.Y, outer.Y);
            var x1 = MathF.Min(r.X + r.Width, outer.X + outer.Width);
            var y1 = MathF.Min(r.Y + r.Height, outer.Y + outer.Height);
            r = new Rl.Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }

        _clips.Push(r);
        BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.Count == 0)
        {
            EndScissorMode();
        }
        else
        {
            var r = _clips.Peek();
            BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
    }

    public void SetBlendMode(BlendMode mode)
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
}
