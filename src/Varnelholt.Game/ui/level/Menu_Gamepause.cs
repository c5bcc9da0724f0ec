namespace Varnelholt.Game;

/// <summary>The pause screen: showing it freezes the level (game time, music, HUD); its buttons resume, restart or go to the level choice.</summary>
public class Menu_Gamepause : Behaviour
{
    protected override void OnEnable() => PauseGame();

    /// <summary>The click still plays: the effects output does not follow the time scale.</summary>
    public void PauseGame()
    {
        SoundManager.PauseMusic();
        LevelSceneLoad.PlayClick();
        SetHud(false);
        Time.timeScale = 0f;
    }

    public void UnpauseGame()
    {
        LevelSceneLoad.PlayClick();
        SoundManager.UnPauseMusic();
        SetHud(true);
        Time.timeScale = 1f;
    }

    public void LevelSelectGame() => LevelSceneLoad.Load(LevelSceneLoad.HomeScene);

    public void RestartGame() => LevelSceneLoad.Reload();

    static void SetHud(bool shown)
    {
        if (MenuManager.Instance is { } menu && menu.GUI)
        {
            menu.GUI.SetActive(shown);
        }
    }
}
