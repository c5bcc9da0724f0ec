using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The play popup: names the level chosen on the level choice and loads its scene in the background.</summary>
public class Home_PlayPopup : Behaviour
{
    public int worldNumber;
    public int levelNumber;
    public Text? level;

    bool _loading;

    protected override void Awake()
    {
        if (HomeManager.Instance is { } home)
        {
            worldNumber = home.worldNumberStartGame;
            levelNumber = home.levelNumberStartGame;
        }

        if (level)
        {
            level.text = GlobalValue.LevelSceneName(worldNumber, levelNumber);
        }
    }

    /// <summary>A level that is not in the scene list is refused with one log line, and the player stays home.</summary>
    public void LoadWorldLevelScene()
    {
        if (_loading)
        {
            return;
        }

        var sceneName = GlobalValue.LevelSceneName(worldNumber, levelNumber);
        if (SceneCatalog.IndexOf(sceneName) < 0)
        {
            Debug.LogWarning($"Level '{sceneName}' is not in the scene list: staying home");
            return;
        }

        _loading = true;
        GlobalValue.worldPlaying = worldNumber;
        GlobalValue.levelPlaying = levelNumber;
        SceneManager.LoadSceneAsync(sceneName);
    }
}
