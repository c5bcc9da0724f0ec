/*
 * Fills in the bullet offer for the purchase popup base: the price, the stored count that a
 * purchase raises, the before-and-after line and the labels.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Sells <see cref="bullets"/> bullets for <see cref="bulletPrice"/> coins, showing the picked hero's shot.</summary>
public class Home_BuyBulletsPopup : Home_PurchasePopup
{
    public int bullets;
    public int bulletPrice;
    public Image? bulletImage;
    public Text? bulletsTxt;
    public Text? bulletPriceTxt;

    protected override int Price => bulletPrice;

    protected override void Apply(HomeManager home) => home.SavedBullets += bullets;

    /// <summary>
    /// Only reads the stock: with 20 saved and 5 on offer, NowAndAfter gets 20 and 25.
    /// </summary>
    protected override string Gives(HomeManager home) => "Bullets: " + NowAndAfter(home.SavedBullets, home.SavedBullets + bullets);

    protected override void ShowOffer()
    {
        HeroPictures.ShowBullet(bulletImage);
        ShowAmount(bulletsTxt, bullets);
        ShowPrice(bulletPriceTxt, bulletPrice);
    }
}
