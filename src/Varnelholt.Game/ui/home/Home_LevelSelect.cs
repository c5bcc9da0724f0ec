using Varnelholt.Engine.Animation;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// Pages through the worlds on the level choice: four pages, slid by the page group's animator. The screen opens on
/// the highest world reached. The paging buttons are dimmed at the ends but stay pressable; the page just stops there.
/// </summary>
public class Home_LevelSelect : Behaviour
{
    public const int numLevelIndexes = 4;
    const float DimmedAlpha = 40f / 255f;

    /// <summary>The state that ends on the first page: the pager rests at its end when the screen opens.</summary>
    const string FirstPageState = "Animation2";

    public GameObject? prevLevelButton;
    public GameObject? nextLevelButton;
    public GameObject? levelGroup;
    public Text? levelText;
    [NonSerialized] public int m_currentLevelIndex;
    [NonSerialized] public Animator? m_animator;

    protected override void Awake()
    {
        m_animator = levelGroup ? levelGroup.GetComponent<Animator>() : null;
        RestOnFirstPage();
        ShowLevelGroup(SettingsStore.GetInt(GlobalValue.WorldReached, 1));
    }

    /// <summary>Pages forward from the first page until the page of world <paramref name="groupIndex"/> is shown (the last page at most).</summary>
    public void ShowLevelGroup(int groupIndex)
    {
        for (var i = 0; i < groupIndex - 1; i++)
        {
            ShowNextLevels();
        }
    }

    public void ShowNextLevels()
    {
        m_currentLevelIndex = Math.Min(m_currentLevelIndex + 1, numLevelIndexes - 1);
        ShowPageNumber();
        switch (m_currentLevelIndex)
        {
            case 3:
                PlayPagerState("Animation5");
                SetAlpha(nextLevelButton, DimmedAlpha);
                break;
            case 2:
                PlayPagerState("Animation3");
                ShowBothButtons();
                break;
            case 1:
                PlayPagerState("Animation1");
                ShowBothButtons();
                break;
        }
    }

    public void ShowPreviousLevels()
    {
        m_currentLevelIndex = Math.Max(m_currentLevelIndex - 1, 0);
        ShowPageNumber();
        switch (m_currentLevelIndex)
        {
            case 2:
                PlayPagerState("Animation6");
                ShowBothButtons();
                break;
            case 1:
                PlayPagerState("Animation4");
                ShowBothButtons();
                break;
            case 0:
                PlayPagerState(FirstPageState);
                SetAlpha(prevLevelButton, DimmedAlpha);
                break;
        }
    }

    /// <summary>The first page, still, with its number shown and the way back dimmed.</summary>
    void RestOnFirstPage()
    {
        m_currentLevelIndex = 0;
        if (m_animator)
        {
            m_animator.Play(FirstPageState, 0, 1f);
        }

        ShowPageNumber();
        SetAlpha(prevLevelButton, DimmedAlpha);
        SetAlpha(nextLevelButton, 1f);
    }

    /// <summary>A state already playing is left alone, so pressing at an end never replays a slide.</summary>
    void PlayPagerState(string state)
    {
        if (m_animator && !m_animator.GetCurrentAnimatorStateInfo(0).IsName(state))
        {
            m_animator.Play(state);
        }
    }

    void ShowPageNumber()
    {
        if (levelText)
        {
            levelText.text = NumberTexts.TwoDigits[m_currentLevelIndex + 1];
        }
    }

    void ShowBothButtons()
    {
        SetAlpha(prevLevelButton, 1f);
        SetAlpha(nextLevelButton, 1f);
    }

    static void SetAlpha(GameObject? button, float alpha)
    {
        var image = button ? button.GetComponent<Image>() : null;
        if (image)
        {
            image.color = image.color with { a = alpha };
        }
    }
}
