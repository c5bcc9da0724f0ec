/*
 * Draws one status line near the top left of the window while the component is enabled, since
 * enabling and disabling add and remove it as a screen layer. Update only smooths the frame rate;
 * DrawScreen writes the text into a reused buffer, measures it and draws a panel behind it.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.Demo;

/// <summary>Text at window resolution over the world: the scene's name, the frame number and the frame rate, built without allocating.</summary>
internal sealed class DemoOverlay : Behaviour, IScreenLayer
{
    /// <summary>
    /// The fixed words take 19 + 7 + 18 = 44 characters, leaving 20 for two numbers of ten digits.
    /// Longer wording needs a larger buffer, or CopyTo throws.
    /// </summary>
    readonly char[] _line = new char[64];
    float _fps;

    public int screenOrder => 100;

    protected override void OnEnable() => ScreenLayers.Register(this);

    protected override void OnDisable() => ScreenLayers.Unregister(this);

    protected override void Update()
    {
        // A frame of zero length would divide by zero, so it leaves the rate as it was.
        if (Time.unscaledDeltaTime > 0f)
        {
            // Moves a tenth of the way each frame: at a steady 60 the display climbs from 0 to 6,
            // then 11.4.
            _fps = Mathf.Lerp(_fps, 1f / Time.unscaledDeltaTime, 0.1f);
        }
    }

    public void DrawScreen(IScreenDrawer drawer)
    {
        var size = Screen.height >= 1080 ? 30f : 20f;
        var n = Compose();
        var text = _line.AsSpan(0, n);
        var width = UiHost.textMeasurer.MeasureWidth(text, null, size);
        var pad = size * 0.5f;
        var top = Screen.height - pad;

        // One line of text is as high as its size.
        var panel = new Rect(pad, top - size - pad, width + 2 * pad, size + pad);
        drawer.DrawQuad(null, default, new UiQuad(panel, panel.center, 0f, false, false), new Color(0.05f, 0.04f, 0.1f, 0.6f));
        var line = new Rect(2 * pad, top - pad * 0.5f - size, width, size);
        drawer.DrawText(text, null, size, new UiQuad(line, line.center, 0f, false, false), Color.white);
    }

    int Compose()
    {
        var span = _line.AsSpan();
        var n = Append(span, 0, "Demo scene   frame ");
        Time.frameCount.TryFormat(span[n..], out var w);
        n += w;
        n = Append(span, n, "   fps ");
        ((int)MathF.Round(_fps)).TryFormat(span[n..], out w);
        n += w;
        return Append(span, n, "   F11: fullscreen");
    }

    /// <summary>
    /// Returns the position after the text, where the next piece goes.
    /// </summary>
    static int Append(Span<char> into, int at, string text)
    {
        text.AsSpan().CopyTo(into[at..]);
        return at + text.Length;
    }
}
