using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Something a canvas draws: a colour, whether it catches the pointer, and a tint that transitions cross-fade.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>When true the graphic catches the pointer (and hides what lies beneath from it).</summary>
    public bool raycastTarget = true;

    Color _tintFrom = Color.white;
    Color _tintTo = Color.white;
    double _fadeStart;
    float _fadeDuration;
    bool _fadeUnscaled;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The tint of colour transitions and cross-fades right now; it multiplies <see cref="color"/>.</summary>
    public Color tintColor
    {
        get
        {
            if (_fadeDuration <= 0f)
            {
                return _tintTo;
            }

            var now = _fadeUnscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
            return Color.Lerp(_tintFrom, _tintTo, (float)((now - _fadeStart) / _fadeDuration));
        }
    }

    /// <summary>The colour drawn: <see cref="color"/> times the tint.</summary>
    public Color drawnColor => color * tintColor;

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (real time when <paramref name="ignoreTimeScale"/>).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var from = tintColor;
        StartFade(from, useAlpha ? targetColor : targetColor.WithAlpha(from.a), duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var from = tintColor;
        StartFade(from, from.WithAlpha(alpha), duration, ignoreTimeScale);
    }

    void StartFade(Color from, Color to, float duration, bool unscaled)
    {
        _tintFrom = from;
        _tintTo = to;
        _fadeDuration = MathF.Max(0f, duration);
        _fadeUnscaled = unscaled;
        _fadeStart = unscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
    }

    /// <summary>Draws the graphic for this frame's layout; <paramref name="color"/> already carries the tint and the groups' alpha.</summary>
    internal abstract void Paint(IScreenDrawer painter, in UiEntry entry, Color color);

    /// <summary>Whether a pointer at <paramref name="localPoint"/> (inside the rectangle) hits this graphic.</summary>
    internal virtual bool HitsAt(Vector2 localPoint, Rect rect) => true;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }
}
