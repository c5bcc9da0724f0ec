using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>A whole texture (or the part <see cref="uvRect"/> picks) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;

    /// <summary>The part of the texture shown, as fractions (0..1, origin bottom-left).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    internal override void Paint(IScreenDrawer painter, in UiEntry entry, Color color)
    {
        var w = texture?.width ?? 1;
        var h = texture?.height ?? 1;
        var source = new Rect(uvRect.x * w, uvRect.y * h, uvRect.width * w, uvRect.height * h);
        painter.DrawQuad(texture, source, UiPaint.Quad(entry.localToScreen, entry.rect), color);
    }
}
