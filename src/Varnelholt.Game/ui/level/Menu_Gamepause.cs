using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>
/// The pause screen: showing it freezes the level (game time, music, HUD) and holds the hero's input actions at rest,
/// so a shot, a jump or a strike pressed meanwhile never happens; its buttons resume, restart or go to the level choice.
/// </summary>
public class Menu_Gamepause : Behaviour
{
    InputSuspension? _input;

    protected override void OnEnable() => PauseGame();

    // Leaving the level (restart, level choice) destroys the screen without a resume.
    protected override void OnDisable() => ReleaseInput();

    /// <summary>The click still plays: the effects output does not follow the time scale.</summary>
    public void PauseGame()
    {
        SoundManager.PauseMusic();
        LevelSceneLoad.PlayClick();
        SetHud(false);
        Time.timeScale = 0f;
        _input ??= InputSuspension.Begin();
    }

    /// <summary>A direction held through the pause moves the hero again; a button still held does not press again.</summary>
    public void UnpauseGame()
    {
        LevelSceneLoad.PlayClick();
        SoundManager.UnPauseMusic();
        SetHud(true);
        Time.timeScale = 1f;
        ReleaseInput();
    }

    public void LevelSelectGame() => LevelSceneLoad.Load(LevelSceneLoad.HomeScene);

    public void RestartGame() => LevelSceneLoad.Reload();

    void ReleaseInput()
    {
        _input?.Dispose();
        _input = null;
    }

    static void SetHud(bool shown)
    {
        if (MenuManager.Instance is { } menu && menu.GUI)
        {
            menu.GUI.SetActive(shown);
        }
    }
}
