using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>The home scene as it ships, loaded after <c>store</c> has set up stored progress, with scripted pointer and keys and the log.</summary>
internal sealed class HomeScene
{
    public const string Name = "HomeGame";
    const string Levels = "Canvas/HomeMain/Levels";

    public readonly UiDriver ui;
    public readonly RecordingMixer sounds = new();
    public readonly List<string> log = new();

    public HomeScene(Action? store = null)
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += log.Add;
        AudioMixer.Use(sounds);
        ShippedContent.Open().RegisterScenes();
        ui = new UiDriver();
        store?.Invoke();
        SceneManager.LoadSceneNow(Name);
        ui.Frame(2);
    }

    public static Home_LevelSelect Pager => Find(Levels).GetComponent<Home_LevelSelect>()!;

    public static Home_HomeMain Main => Find("Canvas/HomeMain").GetComponent<Home_HomeMain>()!;

    public static GameObject Find(string path)
    {
        var names = path.Split('/');
        var at = GameObject.Find(names[0])!.transform;
        return (names.Length == 1 ? at : at.Find(string.Join('/', names[1..]))!).gameObject;
    }

    public static GameObject Page(int world) => Find($"{Levels}/Viewport/LevelGroup/World {world:D2}");

    /// <summary>The level buttons of a world's page, in level order.</summary>
    public static List<Home_LevelChoose> Buttons(int world)
        => Page(world).GetComponentsInChildren<Home_LevelChoose>(true).OrderBy(b => b.levelNumber).ToList();

    public static Popup? OpenPopup => EngineObject.FindObjectsOfType<Popup>().SingleOrDefault(p => !p.isClosing);

    /// <summary>Plays the menu's Play button with the keyboard and waits for the level choice to slide in.</summary>
    public HomeScene ShowLevels()
    {
        ui.Submit();
        HeadlessRunner.RunFor(0.5f);
        ui.Frame();
        return this;
    }

    public static Button ButtonOf(Component c) => c.GetComponent<Button>()!;
}
