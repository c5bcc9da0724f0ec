using Varnelholt.Engine.Audio;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// A button that gives way under the pointer and, with <see cref="effect"/> on, pulses gently to draw the eye.
/// Switching this behaviour off switches its button off too: it no longer takes clicks, submits or the focus.
/// </summary>
[RequireComponent(typeof(Button))]
public class AnimatedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The highlight: a slow pulse of the button's size.</summary>
    public bool effect;
    public float effectGrowth = 0.08f;
    public float effectPeriod = 1.2f;
    public float pressedScale = 0.92f;
    public AudioClip? clickSound;

    Button? _button;
    Vector3 _restScale = Vector3.One;
    bool _pressed;
    bool _scaled;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _restScale = transform.localScale;
        _button?.onClick.AddListener(PlayClick);
    }

    protected override void OnEnable() => SetInteractable(true);

    protected override void OnDisable()
    {
        SetInteractable(false);
        _pressed = false;
        RestoreScale();
    }

    protected override void Update()
    {
        var factor = _pressed ? pressedScale : 1f;
        if (effect)
        {
            // Real time: the pulse goes on in a paused game; 0 to 1 and back once a period.
            var phase = Time.unscaledTime * (2f * MathF.PI / MathF.Max(effectPeriod, 0.01f));
            factor *= 1f + effectGrowth * 0.5f * (1f - MathF.Cos(phase));
        }

        if (factor == 1f)
        {
            RestoreScale();
            return;
        }

        transform.localScale = new Vector3(_restScale.X * factor, _restScale.Y * factor, _restScale.Z);
        _scaled = true;
    }

    public void OnPointerDown(PointerEventData eventData) => _pressed = _button is { } b && b.IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    void SetInteractable(bool on)
    {
        if (_button is null)
        {
            return;
        }

        _button.interactable = on;
        if (!on && EventSystem.current is { } system && system.currentSelectedGameObject == gameObject)
        {
            system.SetSelectedGameObject(null);
        }
    }

    void RestoreScale()
    {
        if (_scaled)
        {
            transform.localScale = _restScale;
            _scaled = false;
        }
    }

    void PlayClick() => SoundManager.PlaySfx(clickSound);
}
