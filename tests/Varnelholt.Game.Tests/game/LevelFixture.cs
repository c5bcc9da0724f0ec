using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.game;

/// <summary>A level scene built in code: managers, a placeholder hero, checkpoints and respawn listeners, loaded through the real scene switch.</summary>
internal sealed class LevelFixture
{
    public string SceneName = "World 02-03";
    public float HeroX = -3;
    public int HeroMaxHealth = 100;
    public float[] CheckpointXs = { 0, 10, 50 };
    public float[] CrateXs = Array.Empty<float>();
    public Action<GameManager>? ConfigureGame;
    public Action<LevelManager>? ConfigureLevel;

    /// <summary>Builds more of the level (enemies, pickups) inside the scene switch, so its listeners are found at the start.</summary>
    public Action? Populate;
    public bool WithSoundManager = true;

    public GameManager Game => GameManager.Instance!;

    public LevelManager Level => LevelManager.Instance!;

    public Player Hero => Game.Player!;

    public IReadOnlyList<Crate> Crates => EngineObject.FindObjectsOfType<Crate>();

    public static void ResetProgram()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        GameSetup.Install();
        GlobalValue.worldPlaying = GlobalValue.levelPlaying = 1;
        GlobalValue.worldReachedWhenNoLive = GlobalValue.levelReachedWhenNoLive = 1;
    }

    public LevelFixture Load()
    {
        SceneCatalog.Register(SceneName, Build);
        SceneManager.LoadSceneNow(SceneName);
        return this;
    }

    void Build()
    {
        if (WithSoundManager)
        {
            new GameObject("SoundManager").AddComponent<SoundManager>();
        }

        var game = new GameObject("GameManager").AddComponent<GameManager>();
        ConfigureGame?.Invoke(game);
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        ConfigureLevel?.Invoke(level);

        // Ground whose top is at the feet of a hero standing at y = 1.
        TestHero.Block(-1000, -1, 1000, 1 - TestHero.HalfHeight);
        TestHero.Create(HeroX, 1, h => h.maxHealth = HeroMaxHealth);

        foreach (var x in CheckpointXs)
        {
            new GameObject($"CheckPoint {x}").AddComponent<CheckPoint>().transform.position = new Vector3(x, 1, 0);
        }

        foreach (var x in CrateXs)
        {
            new GameObject($"Crate {x}").AddComponent<Crate>().transform.position = new Vector3(x, 1, 0);
        }

        Populate?.Invoke();
    }

    /// <summary>Runs the start screen's part: the begin sequence has placed the hero, then the run starts.</summary>
    public LevelFixture Start()
    {
        HeadlessRunner.RunFor(0.2f);
        Game.StartGame();
        return this;
    }

    public void MoveHeroTo(float x)
    {
        Hero.transform.position = new Vector3(x, 1, 0);
        HeadlessRunner.Step();
    }
}

/// <summary>A respawn listener that counts its resets.</summary>
internal sealed class Crate : Behaviour, IPlayerRespawnListener
{
    public int resets;
    public CheckPoint? resetBy;

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        resets++;
        resetBy = checkpoint;
    }
}
