using System.Globalization;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// The in-level shop: one heart or one bullet for coins, checked against and shown from the stored counters. A purchase
/// goes into the run counters too (and into the checkpoint's copy of the coins and bullets), since the finish stores
/// the run counters over the stored ones: so the finish, a game over and a continue all keep what was bought, and a
/// bought bullet can be fired in this level.
/// </summary>
public class Menu_Shop : Behaviour
{
    public int livePrice;
    public int bulletPrice;
    public int coinsReward;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = 0.5f;
    public Text? livePriceTxt;
    public Text? bulletPriceTxt;
    public Text? coinsRewardTxt;
    public Text? livesTxt;
    public Text? bulletTxt;
    public Text? coinsTxt;
    public GameObject? buyLivePanel;
    public GameObject? buyBulletPanel;
    public GameObject? notEnoughCoinsPanel;

    int _livesShown = int.MinValue;
    int _bulletsShown = int.MinValue;
    int _coinsShown = int.MinValue;

    protected override void Start()
    {
        buyLivePanel?.SetActive(false);
        buyBulletPanel?.SetActive(false);
        notEnoughCoinsPanel?.SetActive(false);
        SetText(livePriceTxt, "-" + Plain(livePrice));
        SetText(bulletPriceTxt, "-" + Plain(bulletPrice));
        SetText(coinsRewardTxt, "+" + Plain(coinsReward));
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        Show(livesTxt, ref _livesShown, game.SavedLives);
        Show(bulletTxt, ref _bulletsShown, game.SavedBullets);
        Show(coinsTxt, ref _coinsShown, game.SavedCoins);
    }

    public void BuyLivePanelShowUp() => ShowOnly(buyLivePanel, buyBulletPanel, notEnoughCoinsPanel);

    public void BuyLivePanelClose() => buyLivePanel?.SetActive(false);

    public void BuyBulletPanelShowUp() => ShowOnly(buyBulletPanel, buyLivePanel, notEnoughCoinsPanel);

    public void BuyBulletPanelClose() => buyBulletPanel?.SetActive(false);

    public void NotEnoughCoinsPanelShowUp() => ShowOnly(notEnoughCoinsPanel, buyLivePanel, buyBulletPanel);

    public void NotEnoughCoinsPanelClose() => notEnoughCoinsPanel?.SetActive(false);

    public void BuyLive()
    {
        if (!TryPay(livePrice, out var game))
        {
            return;
        }

        game.SavedLives += 1;
        game.Live += 1;
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
    }

    public void BuyBullet()
    {
        if (!TryPay(bulletPrice, out var game))
        {
            return;
        }

        game.SavedBullets += 1;
        game.Bullet += 1;
        game.saveBulletCheckPoint += 1;
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
    }

    /// <summary>Takes <paramref name="price"/> from the stored coins, the run's coins and the checkpoint's; too few stored coins show the not-enough panel.</summary>
    bool TryPay(int price, out GameManager game)
    {
        game = GameManager.Instance!;
        if (!game)
        {
            Debug.LogWarning("The shop has no game manager in this scene: nothing is sold");
            return false;
        }

        var coins = game.SavedCoins;
        if (coins < price)
        {
            NotEnoughCoinsPanelShowUp();
            return false;
        }

        game.SavedCoins = coins - price;
        game.Coin -= price;
        game.saveCoinCheckPoint -= price;
        return true;
    }

    static void ShowOnly(GameObject? shown, GameObject? hidden, GameObject? alsoHidden)
    {
        shown?.SetActive(true);
        hidden?.SetActive(false);
        alsoHidden?.SetActive(false);
    }

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }

    static void Show(Text? label, ref int shown, int value)
    {
        if (value == shown || !label)
        {
            return;
        }

        shown = value;
        label.text = NumberTexts.Plain[value];
    }
}
