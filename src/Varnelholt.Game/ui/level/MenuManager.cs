/*
 * Carries a level from its start screen to the HUD and, once the run ends, to a popup. Awake sets
 * which screens are on; Start finds the canvas and runs a timed coroutine that swaps the start
 * screen for the HUD and only then starts the game manager. Gamefinish and Gameover share a second
 * coroutine, which hides the HUD, waits and spawns the given popup on that canvas.
 */
using System.Collections;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Switches the in-level screens on and off, starts the run once the start screen has played, and opens the end-of-run popups.</summary>
public class MenuManager : Behaviour
{
    static readonly SceneInstance<MenuManager> instance = new();

    public static MenuManager? Instance => instance.Current;

    public GameObject? GUI;
    public GameObject? GameStart;
    public GameObject? GameOverPopup;
    public GameObject? GameFinishPopup;
    public GameObject? LoadingScreen;
    [NonSerialized] public Canvas? m_canvas;

    protected override void Awake()
    {
        instance.Claim(this);
        GameStart?.SetActive(true);
        GUI?.SetActive(false);

        // Activating the loading screen lets it claim its place; it hides itself at once.
        LoadingScreen?.SetActive(true);
    }

    protected override void Start()
    {
        m_canvas = UiRoot.Find();
        StartCoroutine(StartGame(2f));
    }

    /// <summary>
    /// The last half second of the given time belongs to the start screen's animation: with 2, it
    /// waits 1.5 seconds, sets the trigger, waits 0.5 more and then swaps the screens.
    /// </summary>
    IEnumerator StartGame(float time)
    {
        yield return new WaitForSeconds(time - 0.5f);
        var animator = GameStart ? GameStart.GetComponent<Animator>() : null;
        animator?.SetTrigger("play");
        yield return new WaitForSeconds(0.5f);
        GameStart?.SetActive(false);
        GUI?.SetActive(true);
        GameManager.Instance?.StartGame();
    }

    public virtual void Gamefinish() => StartCoroutine(OpenAfterCo(GameFinishPopup, 2f));

    public virtual void Gameover() => StartCoroutine(OpenAfterCo(GameOverPopup, 2f));

    IEnumerator OpenAfterCo(GameObject? template, float time)
    {
        GUI?.SetActive(false);
        yield return new WaitForSeconds(time);
        if (template)
        {
            OpenPopup(template);
        }
        else
        {
            Debug.LogWarning("The menu manager has no popup template for this outcome");
        }
    }

    /// <summary>
    /// Looks the canvas up again when Start has not stored one yet or the stored one is gone.
    /// </summary>
    public virtual void OpenPopup(GameObject template) => Popup.Spawn(template, m_canvas ? m_canvas : UiRoot.Find());
}
