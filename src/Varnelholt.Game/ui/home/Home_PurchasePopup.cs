using Varnelholt.Engine.Audio;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// What the four shop popups share: a price in coins and a purchase. Short of coins, the player is sent to the
/// buy-coins popup (whose back operation brings this popup back); otherwise the price is taken, the purchase applied,
/// the bought sound played and the popup closes back to the one it was opened from.
/// </summary>
public abstract class Home_PurchasePopup : Behaviour
{
    public Popup? popup;
    public PopupOpener? buyCoinsPopup;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = 0.5f;

    /// <summary>Says what buying gives before anything is charged: what the player has now and will have after.</summary>
    public Text? givesTxt;

    /// <summary>Coins one purchase costs.</summary>
    protected abstract int Price { get; }

    /// <summary>What one purchase gives, written to the store through the home manager.</summary>
    protected abstract void Apply(HomeManager home);

    /// <summary>Fills the popup's texts (and pictures) when it is created.</summary>
    protected abstract void ShowOffer();

    /// <summary>The line of <see cref="givesTxt"/>: the stored value now and after one purchase.</summary>
    protected abstract string Gives(HomeManager home);

    protected override void Start()
    {
        ShowOffer();
        if (givesTxt && HomeManager.Instance is { } home)
        {
            givesTxt.text = Gives(home);
        }
    }

    /// <summary>"25 now, 50 after buying".</summary>
    protected static string NowAndAfter(int now, int after)
        => NumberTexts.Plain[now] + " now, " + NumberTexts.Plain[after] + " after buying";

    public void Buy()
    {
        if (HomeManager.Instance is not { } home || (popup && popup.isClosing))
        {
            return;
        }

        if (home.SavedCoins < Price)
        {
            buyCoinsPopup?.OpenPopup();
            popup?.Close();
            return;
        }

        home.SavedCoins -= Price;
        Apply(home);
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
        popup?.CloseBackPopup();
    }

    /// <summary>"x" and the amount, as the shop shows what one purchase gives.</summary>
    protected static void ShowAmount(Text? label, int amount)
    {
        if (label)
        {
            label.text = NumberTexts.Times[amount];
        }
    }

    protected static void ShowPrice(Text? label, int price)
    {
        if (label)
        {
            label.text = NumberTexts.Plain[price];
        }
    }
}
