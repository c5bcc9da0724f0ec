/*
 * Polls the level manager and the game manager every frame and copies their counters into the
 * labels. Each counter is paired with a field holding the value last written, which Show compares
 * and updates. The bullet label also has an unlimited state that replaces the number, and the
 * frame rate follows its own unscaled clock instead of a comparison.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The HUD: time left, hearts, coins, bullets and the frame rate; each label is set only when its value changes.</summary>
public class Menu_GUI : Behaviour
{
    public const string UnlimitedBullets = "#*^!";

    public GameObject? Controller;
    public Text? bulletText;
    public Text? liveText;
    public Text? coinText;
    public Text? timerText;
    public Image? bulletImage;
    public Text? fpsText;
    /// <summary>
    /// Unscaled time that must have passed before the frame rate is written again.
    /// </summary>
    [NonSerialized] public float _timer;
    public float _hudRefreshRate = 1f;
    [NonSerialized] public bool bulletUnlimited;

    /// <summary>
    /// int.MinValue means nothing written yet, so a counter that starts at 0 still gets its first
    /// text.
    /// </summary>
    int _timerShown = int.MinValue;
    int _liveShown = int.MinValue;
    int _coinShown = int.MinValue;
    int _bulletShown = int.MinValue;
    bool _unlimitedShown;

    protected override void Start() => HeroPictures.ShowBullet(bulletImage);

    protected override void Update()
    {
        if (LevelManager.Instance is { } level)
        {
            Show(timerText, ref _timerShown, level.currentTimer, NumberTexts.ThreeDigits);
        }

        if (GameManager.Instance is { } game)
        {
            Show(liveText, ref _liveShown, game.Live, NumberTexts.Plain);
            Show(coinText, ref _coinShown, game.Coin, NumberTexts.TwoDigits);
            ShowBullets(game.Bullet);
        }

        ShowFrameRate();
    }

    void ShowBullets(int bullets)
    {
        if (bulletUnlimited)
        {
            if (!_unlimitedShown && bulletText)
            {
                bulletText.text = UnlimitedBullets;
                _unlimitedShown = true;
                // Forgets the last number so that it is written again when the unlimited state
                // ends: with 5 bullets before and after, Show would otherwise see no change and
                // leave the symbols up.
                _bulletShown = int.MinValue;
            }

            return;
        }

        _unlimitedShown = false;
        Show(bulletText, ref _bulletShown, bullets, NumberTexts.Plain);
    }

    void ShowFrameRate()
    {
        if (Time.unscaledTime <= _timer)
        {
            return;
        }

        var frame = Time.unscaledDeltaTime;
        if (frame <= 0f)
        {
            // No frame time to divide by: the label keeps its last value until a real frame comes.
            return;
        }

        if (fpsText)
        {
            // Taken from this one frame, not an average: 0.016 seconds gives 62.5, cut to 62.
            fpsText.text = NumberTexts.FramesPerSecond[(int)(1f / frame)];
        }

        _timer = Time.unscaledTime + _hudRefreshRate;
    }

    static void Show(Text? label, ref int shown, int value, NumberTexts texts)
    {
        // With no label the remembered value stays as it was, so the number is still written once
        // a label is there.
        if (value == shown || !label)
        {
            return;
        }

        shown = value;
        label.text = texts[value];
    }
}
