using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The pet list's coin display: "x" and the stored coins.</summary>
public class Home_ChoosePetsPopup : Behaviour
{
    public Text? coin;

    ShownNumber _coins;

    protected override void Update()
    {
        if (HomeManager.Instance is { } home)
        {
            _coins.Show(coin, home.SavedCoins, NumberTexts.Times);
        }
    }
}
