using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ui.level;

/// <summary>The first level as it ships (its base scene, HUD and popup templates) with scripted pointer and keys, a sound recorder and the log.</summary>
internal sealed class MenuLevel
{
    public const string Scene = "World 01-01";

    public readonly UiDriver ui;
    public readonly RecordingMixer sounds = new();
    public readonly List<string> log = new();

    /// <summary>
    /// Loads the level after <paramref name="store"/> has set up stored progress; with <paramref name="devices"/> the UI
    /// reads the mouse, keys and pads fed through <see cref="InputFeed"/>; <paramref name="scenes"/> limits the scene list
    /// to those shipped scenes.
    /// </summary>
    public MenuLevel(Action? store = null, bool devices = false, string[]? scenes = null)
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += log.Add;
        AudioMixer.Use(sounds);
        GameSetup.Install();
        var library = new ContentLibrary(new ContentRoot(Path.Combine(RepoRoot(), "content")));
        library.UseAsAssetRoot();
        var entries = library.RegisterScenes();
        if (scenes is not null)
        {
            SceneCatalog.Clear();
            foreach (var entry in entries.Where(e => scenes.Contains(e.Name)))
            {
                SceneCatalog.Register(entry.Name, () => library.Build(entry.File));
            }
        }

        ui = new UiDriver();
        if (devices)
        {
            UiInput.source = DeviceUiInput.instance;
        }

        store?.Invoke();
        SceneManager.LoadSceneNow(Scene);
    }

    public static GameManager Game => GameManager.Instance!;

    public static LevelManager Level => LevelManager.Instance!;

    public static MenuManager Menu => MenuManager.Instance!;

    public static GameObject Loading => Menu.LoadingScreen!;

    /// <summary>Plays the start screen through: the run is on.</summary>
    public MenuLevel Play()
    {
        HeadlessRunner.RunFor(2.05f);
        return this;
    }

    /// <summary>A game over, and the 2 seconds until its popup opens.</summary>
    public Menu_Gameover Die()
    {
        Game.GameOver();
        HeadlessRunner.RunFor(2.05f);
        return EngineObject.FindObjectOfType<Menu_Gameover>()!;
    }

    /// <summary>A finish with <paramref name="secondsLeft"/> on the clock, until its popup has started and not counted yet.</summary>
    public Menu_Gamefinish Finish(int secondsLeft)
    {
        Level.currentTimer = secondsLeft;
        Game.GameFinish();
        Menu_Gamefinish? screen = null;
        for (var frame = 0; frame < 200 && screen is null; frame++)
        {
            HeadlessRunner.Step();
            screen = EngineObject.FindObjectOfType<Menu_Gamefinish>();
        }

        HeadlessRunner.Step();
        return screen!;
    }

    public static Text Label(GameObject root, string path) => root.transform.Find(path)!.GetComponent<Text>()!;

    public static Button ButtonAt(GameObject root, string path) => root.transform.Find(path)!.GetComponent<Button>()!;

    public int Played(string clip) => sounds.oneShots.Count(s => s.clip == clip);

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Varnelholt.slnx not found above the test folder");
    }
}
