using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.UI;

/// <summary>
/// A short line the host shows over every scene for a few seconds of real time (counted from its first frame
/// on screen), then fades out: for what the player must know but no scene can say, such as saves being off.
/// </summary>
internal sealed class HostNotice
{
    public const double ShownSeconds = 5.0;
    const double FadeSeconds = 1.0;

    static readonly Color Band = new(0.08f, 0.05f, 0.12f, 0.85f);
    static readonly Color Edge = new(0.96f, 0.72f, 0.25f, 1f);
    static readonly Color Ink = new(1f, 0.93f, 0.8f, 1f);

    readonly string _text;
    double _shownAt = double.NaN;

    public HostNotice(string text) => _text = text;

    public bool isOver { get; private set; }

    /// <summary>Draws the notice near the bottom of the window; <paramref name="now"/> is real time in seconds.</summary>
    public void Draw(IScreenDrawer drawer, double now)
    {
        if (isOver)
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
            isOver = true;
            return;
        }

        var alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        var size = drawer.height >= 1080 ? 30f : 20f;
        var measured = drawer.MeasureText(_text, null, size);
        var pad = size * 0.6f;
        var band = new Rect((drawer.width - measured.X) / 2 - pad, size * 2, measured.X + 2 * pad, measured.Y + 2 * pad);
        drawer.FillRect(band, Band.WithAlpha(Band.a * alpha));
        drawer.FillRect(new Rect(band.x, band.y + band.height - 2, band.width, 2), Edge.WithAlpha(alpha));
        drawer.DrawText(_text, null, size, new Vector2(band.x + pad, band.y + band.height - pad), Ink.WithAlpha(alpha));
    }
}
