using System.Collections;

namespace Varnelholt.Game;

/// <summary>Switches the in-level screens on and off and starts the run once the start screen has played.</summary>
public class MenuManager : Behaviour
{
    static readonly SceneInstance<MenuManager> instance = new();

    public static MenuManager? Instance => instance.Current;

    public GameObject? GUI;
    public GameObject? GameStart;
    public GameObject? LoadingScreen;

    protected override void Awake()
    {
        instance.Claim(this);
        GameStart?.SetActive(true);
        GUI?.SetActive(false);
        LoadingScreen?.SetActive(true);
    }

    protected override void Start() => StartCoroutine(StartGame(2f));

    IEnumerator StartGame(float time)
    {
        yield return new WaitForSeconds(time - 0.5f);
        yield return new WaitForSeconds(0.5f);
        GameStart?.SetActive(false);
        GUI?.SetActive(true);
        GameManager.Instance?.StartGame();
    }

    public virtual void Gameover() => HideGui();

    public virtual void Gamefinish() => HideGui();

    void HideGui() => GUI?.SetActive(false);
}
