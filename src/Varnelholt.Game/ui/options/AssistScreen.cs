using System.Globalization;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// The assist screen (from the home settings and the pause menu): the game's speed from 100 % down to 50 %, and
/// switches for invincibility, endless air jumps, a longer time limit and forgiving jumps, each stored at once in
/// assist.json and in effect at once in a level.
/// </summary>
public class AssistScreen : Behaviour
{
    public const string On = "ON";
    public const string Off = "OFF";

    public Dropdown? speedDropdown;
    public Button? invincibleButton;
    public Button? airJumpsButton;
    public Button? timeLimitButton;
    public Button? forgivingButton;
    public Button? backButton;

    /// <summary>The speeds in the list's order, fastest first.</summary>
    public static IReadOnlyList<int> Speeds { get; } = BuildSpeeds();

    protected override void Awake()
    {
        if (speedDropdown)
        {
            speedDropdown.ClearOptions();
            speedDropdown.AddOptions(Speeds.Select(s => s.ToString(CultureInfo.InvariantCulture) + " %"));
            speedDropdown.onValueChanged.AddListener(i => AssistOptions.SetGameSpeed(Speeds[Math.Clamp(i, 0, Speeds.Count - 1)]));
        }

        Wire(invincibleButton, () => AssistOptions.SetInvincible(!AssistOptions.Invincible));
        Wire(airJumpsButton, () => AssistOptions.SetInfiniteAirJumps(!AssistOptions.InfiniteAirJumps));
        Wire(timeLimitButton, () => AssistOptions.SetLongerTimeLimit(!AssistOptions.LongerTimeLimit));
        Wire(forgivingButton, () => AssistOptions.SetForgivingJumps(!AssistOptions.ForgivingJumps));

        // At home Escape and the pad's B close the screen; in a level the pause keys already do.
        if (backButton && !FindObjectOfType<LevelPause>())
        {
            gameObject.AddComponent<CancelPress>().button = backButton;
        }
    }

    protected override void OnEnable() => Show();

    /// <summary>Shows the stored options; the list is set without raising a change.</summary>
    public void Show()
    {
        if (speedDropdown)
        {
            var index = Math.Max(0, IndexOf(AssistOptions.GameSpeed));
            if (speedDropdown.value != index)
            {
                speedDropdown.SetValueWithoutNotify(index);
            }
        }

        Label(invincibleButton, AssistOptions.Invincible);
        Label(airJumpsButton, AssistOptions.InfiniteAirJumps);
        Label(timeLimitButton, AssistOptions.LongerTimeLimit);
        Label(forgivingButton, AssistOptions.ForgivingJumps);
    }

    void Wire(Button? button, Action flip)
    {
        if (button)
        {
            button.onClick.AddListener(() =>
            {
                flip();
                Show();
            });
        }
    }

    static void Label(Button? button, bool on)
    {
        if (button && button.GetComponentInChildren<Text>() is { } label)
        {
            var text = on ? On : Off;
            if (label.text != text)
            {
                label.text = text;
            }
        }
    }

    static int IndexOf(int speed)
    {
        for (var i = 0; i < Speeds.Count; i++)
        {
            if (Speeds[i] == speed)
            {
                return i;
            }
        }

        return -1;
    }

    static List<int> BuildSpeeds()
    {
        var speeds = new List<int>();
        for (var s = AssistOptions.FullSpeed; s >= AssistOptions.SlowestSpeed; s -= AssistOptions.SpeedStep)
        {
            speeds.Add(s);
        }

        return speeds;
    }
}
