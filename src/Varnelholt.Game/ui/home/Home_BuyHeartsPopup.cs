/*
 * Fills in the heart offer for the purchase popup base: its price, the stored lives that a
 * purchase raises, and its texts.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Sells <see cref="hearts"/> hearts for <see cref="heartPrice"/> coins.</summary>
public class Home_BuyHeartsPopup : Home_PurchasePopup
{
    public int hearts;
    public int heartPrice;
    public Text? heartsTxt;
    public Text? heartPriceTxt;

    protected override int Price => heartPrice;

    protected override void Apply(HomeManager home) => home.SavedLives += hearts;

    /// <summary>
    /// Works out the result without storing it: 3 saved and 2 on offer pass 3 and 5.
    /// </summary>
    protected override string Gives(HomeManager home) => "Hearts: " + NowAndAfter(home.SavedLives, home.SavedLives + hearts);

    protected override void ShowOffer()
    {
        ShowAmount(heartsTxt, hearts);
        ShowPrice(heartPriceTxt, heartPrice);
    }
}
