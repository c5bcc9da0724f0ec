/*
 * Shows the loss of a heart in two steps and offers the ways on that the remaining hearts allow.
 * OnEnable reads the hearts and shows the count before the loss; a second later the coroutine
 * shows the real count, picks the message and settles which buttons stay. With hearts left, the
 * level manager decides between the two button groups; with none, only the agree button remains.
 * The public methods at the end leave the level or, for a dead hero, continue it.
 */
using System.Collections;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The game-over popup: the hearts going down by one, how close the player is to being sent back, and the ways on.</summary>
public class Menu_Gameover : Behaviour
{
    public const string CloseMessageColor = "#FECE6C";
    public const string CheerMessageColor = "#76C882";
    public const string NoHeartsMessageColor = "#F17482";

    public Text? messageTxt;
    public Text? liveTxt;
    public GameObject? AgreeButton;
    public GameObject? Buttons;
    public GameObject? Buttons_02;
    [NonSerialized] public int lives;

    protected override void OnEnable()
    {
        Buttons?.SetActive(false);
        Buttons_02?.SetActive(false);
        AgreeButton?.SetActive(false);
        var game = GameManager.Instance;
        // The no-lives flag wins over the saved number; without a game manager the settings store
        // is read, with 10 when it holds no value.
        lives = game && game.isNoLives ? 0 : game?.SavedLives ?? SettingsStore.GetInt(GlobalValue.Lives, 10);
        ShowButtonGroup();
        // The saved count is taken as already reduced, so one is added back for the first second:
        // 3 saved hearts show as x04, then x03.
        SetText(liveTxt, NumberTexts.TimesTwoDigits[lives + 1]);
        SetText(messageTxt, "");
        StartCoroutine(SubtractLiveCo(1f));
    }

    IEnumerator SubtractLiveCo(float time)
    {
        yield return new WaitForSeconds(time);
        SetText(liveTxt, NumberTexts.TimesTwoDigits[lives]);
        var place = GlobalValue.TwoDigits(GlobalValue.worldReachedWhenNoLive) + "-" + GlobalValue.TwoDigits(GlobalValue.levelReachedWhenNoLive);
        if (lives > 0)
        {
            AgreeButton?.SetActive(false);
            // One to three hearts left bring the warning, four or more the cheer.
            if (lives < 4)
            {
                Message("If you have no heart, you will return to World " + place, CloseMessageColor);
            }
            else
            {
                Message("Come on! \nYou can do it!", CheerMessageColor);
            }

            ShowButtonGroup();
        }
        else
        {
            // The other groups are hidden here because OnEnable had already shown one of them for
            // the first second.
            AgreeButton?.SetActive(true);
            Message("You have no heart, so you will return to World " + place, NoHeartsMessageColor);
            Buttons?.SetActive(false);
            Buttons_02?.SetActive(false);
        }

        // Has to come after the buttons are switched, since it checks whether the selected one is
        // still active.
        KeepFocusInside();
    }

    void ShowButtonGroup()
    {
        // Without a level manager this is false, so the second group is shown.
        var next = LevelManager.Instance is { } level && level.canNextLevel;
        Buttons?.SetActive(next);
        Buttons_02?.SetActive(!next);
    }

    void Message(string text, string color)
    {
        if (messageTxt)
        {
            messageTxt.text = text;
            Color.TryParseHtml(color, out messageTxt.color);
        }
    }

    /// <summary>When the focused button was hidden, the keyboard and pad move on to the first one still shown.</summary>
    void KeepFocusInside()
    {
        var system = EventSystem.current;
        var selected = system?.currentSelectedGameObject;
        // A selection that is still active is left alone, so the player's own choice during the
        // first second is kept.
        if (system is null || (selected && selected.activeInHierarchy))
        {
            return;
        }

        foreach (var button in GetComponentsInChildren<Selectable>())
        {
            if (button.isActiveAndEnabled && button.IsInteractable())
            {
                button.Select();
                return;
            }
        }
    }

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }

    public void NextLevel() => LevelSceneLoad.Load(LevelManager.Instance?.nextLevelName);

    /// <summary>
    /// Goes to the level manager's own level for a player without hearts; a null or empty name
    /// leaves the popup where it is.
    /// </summary>
    public void GameOverLevel() => LevelSceneLoad.Load(LevelManager.Instance?.noLiveLevelName);

    public void LevelSelectGame() => LevelSceneLoad.Load(LevelSceneLoad.HomeScene);

    public void RestartGame() => LevelSceneLoad.Reload();

    /// <summary>Continue: only for a dead hero, so a second press before the popup is gone does not respawn again.</summary>
    public void GotoCheckPoint()
    {
        if (GameManager.Instance is not { State: GameManager.GameState.Dead } game)
        {
            return;
        }

        LevelSceneLoad.PlayClick();
        // The menu manager hid the HUD before it opened this popup, and a continue stays in the
        // same scene, so it has to be shown again here.
        MenuManager.Instance?.GUI?.SetActive(true);
        // With checkpoints disabled, continuing means loading the whole level again.
        if (LevelManager.Instance is { disableCheckPoint: true })
        {
            RestartGame();
            return;
        }

        game.GotoCheckPoint();
    }
}
