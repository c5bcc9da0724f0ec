namespace Varnelholt.Game;

/// <summary>How the in-level buttons leave the level: click, time back to normal, the loading overlay, then the load.</summary>
public static class LevelSceneLoad
{
    public const string HomeScene = "HomeGame";

    /// <summary>Loads <paramref name="sceneName"/>; a name that is empty or not in the scene list is refused with one log line and nothing changes.</summary>
    public static void Load(string? sceneName)
    {
        PlayClick();
        if (string.IsNullOrEmpty(sceneName))
        {
            Debug.Log("There is no next level to load: this is the last level");
            return;
        }

        // Checked before the overlay goes up, so a refused load never leaves it on screen.
        if (SceneCatalog.IndexOf(sceneName) < 0)
        {
            Debug.LogWarning($"Scene '{sceneName}' is not in the scene list: staying in '{SceneManager.GetActiveScene().name}'");
            return;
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
