namespace Varnelholt.Game;

/// <summary>How the in-level buttons leave the level: click, time back to normal, the loading overlay, then the load.</summary>
public static class LevelSceneLoad
{
    public const string HomeScene = "HomeGame";

    /// <summary>Loads <paramref name="sceneName"/>; an empty name changes nothing, and one not in the scene list leads home (one log line), or nowhere when home is missing too.</summary>
    public static void Load(string? sceneName)
    {
        PlayClick();
        if (string.IsNullOrEmpty(sceneName))
        {
            Debug.Log("There is no next level to load: this is the last level");
            return;
        }

        // Checked before the overlay goes up, so a refused load never leaves it on screen. A level whose way on
        // is missing (the last level shipped) leads home instead.
        if (SceneCatalog.IndexOf(sceneName) < 0)
        {
            if (sceneName == HomeScene || SceneCatalog.IndexOf(HomeScene) < 0)
            {
                Debug.LogWarning($"Scene '{sceneName}' is not in the scene list: staying in '{SceneManager.GetActiveScene().name}'");
                return;
            }

            Debug.LogWarning($"Scene '{sceneName}' is not in the scene list: going home");
            sceneName = HomeScene;
        }

        LeaveLevel();
        SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>Loads the active scene again by its build index.</summary>
    public static void Reload()
    {
        PlayClick();
        var scene = SceneManager.GetActiveScene();
        if (scene.buildIndex < 0)
        {
            Debug.LogWarning($"Scene '{scene.name}' is not in the scene list and cannot be reloaded");
            return;
        }

        LeaveLevel();
        SceneManager.LoadSceneAsync(scene.buildIndex);
    }

    public static void PlayClick()
    {
        if (SoundManager.Instance is { } sound)
        {
            SoundManager.PlaySfx(sound.soundClick);
        }
    }

    static void LeaveLevel()
    {
        Time.timeScale = 1f;
        LoadingSreen.Show();
    }
}
