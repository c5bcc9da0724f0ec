using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// The lucky wheel popup: pay <see cref="price"/> coins to spin. The prize is drawn and stored when the spin starts;
/// the wheel then turns along <see cref="animationCurve"/> to rest inside the drawn sector, and the prize's counter on
/// the popup counts up to its new value with a sound per unit. Split over partial files: the spin, the counting.
/// </summary>
public partial class WheelRotation : Behaviour
{
    public enum WheelStates
    {
        NonSpinning = 0,
        Spinning = 1,
    }

    public int price = 25;
    public int maxDamage = 100;
    public GameObject? damagesButton;
    public GameObject? damagesMaxButton;
    public Text? damage;
    public Text? coin;
    public Text? bullet;
    public Text? heart;
    public GameObject? buyButton;
    public GameObject? spinningButton;
    public List<Image> bulletImages = new();
    public List<SpriteRenderer> bulletSpriteRenderers = new();
    public Popup? popup;
    public PopupOpener? buyCoinsPopup;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = 0.5f;
    [NonSerialized] public int amount;
    [NonSerialized] public int amountCouting;
    [NonSerialized] public Text? textCouting;
    public AudioClip? soundCouting;
    public float soundVolumeCouting = 0.5f;
    public float countingSpeed = 0.5f;
    public Transform? transWheel;
    public float timeCoeff = 5;
    public WheelSectorSettings? wheelSectorSettings;
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [NonSerialized] public WheelStates wheelState;
    [NonSerialized] public float anglePerItem;
    [NonSerialized] public int rotationQTY;
    [NonSerialized] public int rndIndexSection;
    [NonSerialized] public WheelPrizes prizeType;

    /// <summary>The wheel always turns anticlockwise: its angle only grows.</summary>
    public SpinDirections SpinDirection => SpinDirections.AntiClockwise;

    /// <summary>Where the current (or last) spin ends, in degrees, and how long it takes.</summary>
    public float targetAngle { get; private set; }

    public float spinDuration { get; private set; }

    // A purchase or a spin while the spin button is hidden (spinning or counting) would charge for nothing.
    bool busy => wheelState == WheelStates.Spinning || (buyButton && !buyButton.activeSelf);

    protected override void Start()
    {
        wheelState = WheelStates.NonSpinning;
        var sectors = wheelSectorSettings ? wheelSectorSettings.SectorsQTY : 0;
        if (sectors == 0)
        {
            Debug.LogError($"Wheel '{name}' has no sector settings: it cannot spin");
        }

        anglePerItem = sectors > 0 ? 360 / sectors : 0;
        SetPegsLive(false);
        UpdateInfo();
    }

    /// <summary>Shows the stored counters, the picked hero's bullet, and the damage button or its cap mark.</summary>
    public void UpdateInfo()
    {
        var picked = HeroHolder.Instance?.HeroPicked;
        var hero = picked ? picked.GetComponent<Player>() : null;
        if (hero && hero.bulletImage is { } bulletPicture)
        {
            foreach (var image in bulletImages)
            {
                if (image)
                {
                    image.sprite = bulletPicture;
                }
            }

            foreach (var sprite in bulletSpriteRenderers)
            {
                if (sprite)
                {
                    sprite.sprite = bulletPicture;
                }
            }
        }

        if (HomeManager.Instance is not { } home)
        {
            return;
        }

        SetText(coin, home.SavedCoins);
        SetText(bullet, home.SavedBullets);
        SetText(heart, home.SavedLives);
        SetText(damage, home.SavedDamage);
        var atCap = home.SavedDamage >= maxDamage;
        damagesButton?.SetActive(!atCap);
        damagesMaxButton?.SetActive(atCap);
    }

    public void Buy()
    {
        if (busy || HomeManager.Instance is not { } home || !wheelSectorSettings)
        {
            return;
        }

        if (home.SavedCoins < price)
        {
            buyCoinsPopup?.OpenPopup();
            popup?.Close();
            return;
        }

        home.SavedCoins -= price;
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
        UpdateInfo();
        Spin();
    }

    static void SetText(Text? label, int value)
    {
        if (label)
        {
            label.text = NumberTexts.Plain[value];
        }
    }

    static void Show(GameObject? target, bool shown) => target?.SetActive(shown);
}
