using System.Globalization;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// One level button: locked, completed or the next one to play, from the stored progress when it first shows.
/// Pressing it records its level with the home manager; the play popup opener on the same button then reads it.
/// </summary>
public class Home_LevelChoose : Behaviour
{
    public const string BossTitle = "BOSS";

    public int worldNumber;
    public int levelNumber;
    public bool isBoss;
    public Text? level;
    public GameObject? locked;
    public Text? title;
    public AnimatedButton? animatedButton;
    public Image? button;
    public Color playColor = Color.white;
    public Color completedColor = Color.white;
    public Color lockedColor = Color.gray;

    /// <summary>Read when the button first shows, after its world page has given it its numbers.</summary>
    protected override void Start()
    {
        SetText(title, isBoss ? BossTitle : "");
        var reached = SettingsStore.GetInt(GlobalValue.LevelReachedKey(worldNumber), 1);
        var isLocked = reached < levelNumber || SettingsStore.GetInt(GlobalValue.WorldReached, 1) < worldNumber;
        if (isLocked)
        {
            ShowLocked();
        }
        else
        {
            ShowOpen(isNext: levelNumber == reached);
        }
    }

    public void SetWorldLevelStartGame()
    {
        if (HomeManager.Instance is { } home)
        {
            home.worldNumberStartGame = worldNumber;
            home.levelNumberStartGame = levelNumber;
        }
    }

    void ShowLocked()
    {
        level?.gameObject.SetActive(false);
        locked?.SetActive(true);
        if (animatedButton)
        {
            animatedButton.effect = false;
            animatedButton.enabled = false;
        }

        Paint(lockedColor);
    }

    void ShowOpen(bool isNext)
    {
        if (level)
        {
            level.gameObject.SetActive(true);
            level.text = levelNumber.ToString(CultureInfo.InvariantCulture);
        }

        locked?.SetActive(false);
        if (animatedButton)
        {
            animatedButton.enabled = true;
            animatedButton.effect = isNext;
        }

        Paint(isNext ? playColor : completedColor);
    }

    void Paint(Color color)
    {
        if (button)
        {
            button.color = color;
        }
    }

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }
}
