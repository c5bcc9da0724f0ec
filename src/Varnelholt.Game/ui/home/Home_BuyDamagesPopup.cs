using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Sells <see cref="damages"/> points of damage bonus for <see cref="damagePrice"/> coins; no cap applies here.</summary>
public class Home_BuyDamagesPopup : Home_PurchasePopup
{
    public int damages;
    public int damagePrice;
    public Text? damagesTxt;
    public Text? damagePriceTxt;

    protected override int Price => damagePrice;

    protected override void Apply(HomeManager home) => home.SavedDamage += damages;

    protected override string Gives(HomeManager home) => "Damage bonus: " + NowAndAfter(home.SavedDamage, home.SavedDamage + damages);

    protected override void ShowOffer()
    {
        ShowAmount(damagesTxt, damages);
        ShowPrice(damagePriceTxt, damagePrice);
    }
}
