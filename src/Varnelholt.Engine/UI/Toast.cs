using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>
/// A short notice over the screen: <see cref="Show"/> puts a line on the scene's toast, which stays for
/// <see cref="shownSeconds"/> and fades out over <see cref="fadeSeconds"/>, both in real time so it works in a paused
/// game. The toast is an always-active object of the canvas whose <see cref="CanvasGroup"/> hides it between notices;
/// it never catches the pointer or the focus.
/// </summary>
public sealed class Toast : Behaviour
{
    static readonly List<Toast> _live = new();

    /// <summary>Shows the notice's line.</summary>
    public Text? label;

    public float shownSeconds = 2.5f;

    public float fadeSeconds = 0.5f;

    CanvasGroup? _group;
    double _shownAt = double.NaN;

    /// <summary>The enabled toast that shows notices now: the one enabled last.</summary>
    public static Toast? current => _live.Count > 0 ? _live[^1] : null;

    /// <summary>True from a notice until it has faded out.</summary>
    public bool isShowing => !double.IsNaN(_shownAt);

    /// <summary>The line on screen, or null.</summary>
    public string? message => isShowing ? label?.text : null;

    /// <summary>Shows <paramref name="text"/> on the current toast; false when the scene has none.</summary>
    public static bool Show(string text)
    {
        var toast = current;
        if (toast is null)
        {
            return false;
        }

        toast.Display(text);
        return true;
    }

    /// <summary>Shows <paramref name="text"/> from now on, over everything else on its canvas.</summary>
    public void Display(string text)
    {
        if (label is not null)
        {
            label.text = text;
        }

        _shownAt = Time.unscaledTimeAsDouble;
        transform.SetAsLastSibling();
        SetAlpha(1f);
    }

    protected override void OnEnable()
    {
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.blocksRaycasts = false;
        _group.interactable = false;
        _live.Add(this);
        _shownAt = double.NaN;
        SetAlpha(0f);
    }

    protected override void OnDisable() => _live.Remove(this);

    protected override void Update()
    {
        if (!isShowing)
        {
            return;
        }

        var past = Time.unscaledTimeAsDouble - _shownAt - shownSeconds;
        if (past < 0)
        {
            return;
        }

        var left = fadeSeconds <= 0f ? 0f : 1f - (float)(past / fadeSeconds);
        if (left <= 0f)
        {
            _shownAt = double.NaN;
            left = 0f;
        }

        SetAlpha(left);
    }

    void SetAlpha(float alpha)
    {
        if (_group is not null)
        {
            _group.alpha = alpha;
        }
    }

    internal static void Reset() => _live.Clear();
}
