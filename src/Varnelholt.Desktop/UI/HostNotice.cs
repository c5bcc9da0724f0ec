using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.UI;

/// <summary>
/// A short line the host shows over every scene for a few seconds of real time (counted from its first frame
/// on screen), then fades out: for what the player must know but no scene can say, such as saves being off.
/// </summary>
internal sealed class HostNotice
{
    public const double ShownSeconds = 5.0;
    const double FadeSeconds = 1.0;

    static readonly Color _band = new(0.08f, 0.05f, 0.12f, 0.85f);
    static readonly Color _edge = new(0.96f, 0.72f, 0.25f, 1f);
    static readonly Color _ink = new(1f, 0.93f, 0.8f, 1f);

    readonly string _text;
    double _shownAt = double.NaN;

    public HostNotice(string text) => _text = text;

    public bool IsOver { get; private set; }

    /// <summary>Draws the notice near the bottom of the window, over every screen layer; <paramref name="now"/> is real time in seconds.</summary>
    public void Draw(IScreenDrawer drawer, double now)
    {
        if (IsOver)
        {
            return;
        }

        if (double.IsNaN(_shownAt))
        {
            _shownAt = now;
        }

        var left = ShownSeconds - (now - _shownAt);
        if (left <= 0)
        {
            IsOver = true;
            return;
        }

        var alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        var size = Screen.height >= 1080 ? 30f : 20f;
        var width = UiHost.textMeasurer.MeasureWidth(_text, null, size);
        var pad = size * 0.6f;

        // One line of text is as high as its size.
        var band = new Rect((Screen.width - width) / 2 - pad, size * 2, width + 2 * pad, size + 2 * pad);
        Fill(drawer, band, _band.WithAlpha(_band.a * alpha));
        Fill(drawer, new Rect(band.x, band.yMax - 2, band.width, 2), _edge.WithAlpha(alpha));
        var line = new Rect(band.x + pad, band.y + pad, width, size);
        drawer.DrawText(_text, null, size, new UiQuad(line, line.center, 0f, false, false), _ink.WithAlpha(alpha));
    }

    static void Fill(IScreenDrawer drawer, Rect rect, Color color) =>
        drawer.DrawQuad(null, default, new UiQuad(rect, rect.center, 0f, false, false), color);
}
