using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Sells a full heal of the picked hero for <see cref="healthPrice"/> coins (it is charged at full health too).</summary>
public class Home_BuyHealthPopup : Home_PurchasePopup
{
    public int healthPrice;
    public Text? healthPriceTxt;

    protected override int Price => healthPrice;

    protected override void Apply(HomeManager home)
    {
        var picked = HeroHolder.Instance?.HeroPicked;
        var hero = picked ? picked.GetComponent<Player>() : null;
        if (hero)
        {
            home.SavedHealth = hero.maxHealth;
        }
    }

    protected override void ShowOffer() => ShowPrice(healthPriceTxt, healthPrice);

    /// <summary>The price is taken at full health too, so the line says when the heal adds nothing.</summary>
    protected override string Gives(HomeManager home)
    {
        var picked = HeroHolder.Instance?.HeroPicked;
        if (!picked || picked.GetComponent<Player>() is not { } hero)
        {
            return "";
        }

        var now = NumberTexts.Plain[home.SavedHealth] + " of " + NumberTexts.Plain[hero.maxHealth];
        return home.SavedHealth >= hero.maxHealth ? "Health " + now + ": already full" : "Health " + now + " now, full after buying";
    }
}
