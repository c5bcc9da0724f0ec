using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The start screen: the level's name and the hearts in the store.</summary>
public class Menu_Gamestart : Behaviour
{
    public Text? levelName;
    public Text? lives;

    protected override void Start()
    {
        if (levelName && LevelManager.Instance is { } level)
        {
            levelName.text = level.LevelName;
        }

        if (lives)
        {
            var stored = GameManager.Instance?.SavedLives ?? SettingsStore.GetInt(GlobalValue.Lives, 10);
            lives.text = NumberTexts.Times[stored];
        }
    }
}
