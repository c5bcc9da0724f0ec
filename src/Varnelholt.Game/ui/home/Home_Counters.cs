using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The stored coins, hearts and bullets at the top of the home screen; a label changes only when its value does.</summary>
public class Home_Counters : Behaviour
{
    public Text? coinsText;
    public Text? livesText;
    public Text? bulletsText;

    int _coins = int.MinValue;
    int _lives = int.MinValue;
    int _bullets = int.MinValue;

    protected override void Update()
    {
        if (HomeManager.Instance is not { } home)
        {
            return;
        }

        Show(coinsText, home.SavedCoins, ref _coins);
        Show(livesText, home.SavedLives, ref _lives);
        Show(bulletsText, home.SavedBullets, ref _bullets);
    }

    static void Show(Text? label, int value, ref int shown)
    {
        if (value == shown || !label)
        {
            return;
        }

        shown = value;
        label.text = NumberTexts.Plain[value];
    }
}
