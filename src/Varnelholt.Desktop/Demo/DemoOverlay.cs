using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Demo;

/// <summary>Text at window resolution over the world: the scene's name, the frame number and the frame rate, built without allocating.</summary>
internal sealed class DemoOverlay : Behaviour, IScreenLayer
{
    readonly char[] _line = new char[64];
    float _fps;

    public int screenOrder => 100;

    protected override void OnEnable() => ScreenLayers.Register(this);

    protected override void OnDisable() => ScreenLayers.Unregister(this);

    protected override void Update()
    {
        if (Time.unscaledDeltaTime > 0f)
        {
            _fps = Mathf.Lerp(_fps, 1f / Time.unscaledDeltaTime, 0.1f);
        }
    }

    public void DrawScreen(IScreenDrawer drawer)
    {
        var size = drawer.height >= 1080 ? 30f : 20f;
        var n = Compose();
        var text = _line.AsSpan(0, n);
        var measured = drawer.MeasureText(text, null, size);
        var pad = size * 0.5f;
        var top = drawer.height - pad;
        drawer.FillRect(new Rect(pad, top - measured.Y - pad, measured.X + 2 * pad, measured.Y + pad), new Color(0.05f, 0.04f, 0.1f, 0.6f));
        drawer.DrawText(text, null, size, new Vector2(2 * pad, top - pad * 0.5f), Color.white);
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

    static int Append(Span<char> into, int at, string text)
    {
        text.AsSpan().CopyTo(into[at..]);
        return at + text.Length;
    }
}
