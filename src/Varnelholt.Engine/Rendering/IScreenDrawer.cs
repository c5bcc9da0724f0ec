using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Draws at window resolution over the world picture; the host implements it, the UI draws through it.</summary>
/// <remarks>Rectangles and points are screen coordinates: window pixels, origin bottom-left, y up.</remarks>
public interface IScreenDrawer
{
    int width { get; }

    int height { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>Stretches the sprite over <paramref name="rect"/>.</summary>
    void DrawSprite(Sprite sprite, Rect rect, Color color);

    /// <summary>Draws the sprite over <paramref name="rect"/> turned by <paramref name="angle"/> degrees (counter-clockwise) about <paramref name="pivot"/> (0..1 of the rect).</summary>
    void DrawSprite(Sprite sprite, Rect rect, Color color, float angle, Vector2 pivot);

    /// <summary>Nine-slice: corners keep their size (times <paramref name="borderScale"/>), edges and centre stretch.</summary>
    void DrawSpriteSliced(Sprite sprite, Rect rect, Color color, float borderScale = 1f);

    /// <summary>Draws one or more lines of text; <paramref name="topLeft"/> is the top-left corner of the first line.</summary>
    void DrawText(ReadOnlySpan<char> text, Font? font, float size, Vector2 topLeft, Color color);

    /// <summary>Width of the longest line and height of all lines, in pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, Font? font, float size);

    /// <summary>Limits drawing to <paramref name="rect"/> (nested clips intersect) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void SetBlendMode(BlendMode mode);
}
