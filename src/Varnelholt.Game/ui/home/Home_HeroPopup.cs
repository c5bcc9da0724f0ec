/*
 * Fills the hero summary once, in Start, from the picked templates and the values stored by the
 * home manager; later changes to either do not reach these labels by themselves. Hero, pet and
 * stored counts are handled separately, so a missing pet or hero leaves the other parts to be
 * filled. ShowHero refreshes the health before reading it, and ShotDamage works from a template
 * alone, without the popup.
 */
using System.Globalization;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// The hero summary: the picked hero and pet, the damage of one shot with the stored bonus, the stored health on a
/// bar, the stored coins, bullets and hearts, and the damage upgrade until it reaches <see cref="maxDamage"/>.
/// </summary>
public class Home_HeroPopup : Behaviour
{
    public int maxDamage = 120;
    public GameObject? damagesButton;
    public GameObject? damagesMaxButton;
    public Text? heroName;
    public Image? heroImage;
    public Image? petImage;
    public Text? weaponDamage;
    public Image? weaponImage;
    public Image? bulletImage;
    public Text? coin;
    public Text? bullet;
    public Text? heart;
    public Transform? forceGroundHealthBar;
    public Text? numberHealthBar;

    protected override void Start()
    {
        var home = HomeManager.Instance;
        var hero = Picked<Player>(HeroHolder.Instance?.HeroPicked);
        if (hero && home)
        {
            ShowHero(hero, home);
        }

        var pet = Picked<Pet>(PetHolder.Instance?.PetPicked);
        if (pet && petImage)
        {
            petImage.sprite = pet.petImage;
        }

        if (home)
        {
            SetText(coin, NumberTexts.Plain[home.SavedCoins]);
            SetText(bullet, NumberTexts.Plain[home.SavedBullets]);
            SetText(heart, NumberTexts.Plain[home.SavedLives]);
            // The cap itself counts as reached: with maxDamage 120, a bonus of 119 still offers
            // the upgrade, while 120 swaps in the other button.
            var atCap = home.SavedDamage >= maxDamage;
            damagesButton?.SetActive(!atCap);
            damagesMaxButton?.SetActive(atCap);
        }
    }

    /// <summary>The damage of one shot of <paramref name="hero"/>: its projectile's damage times the bullets of a burst; 0 without a range attack.</summary>
    public static int ShotDamage(Player hero)
    {
        var attack = hero.GetComponent<RangeAttack>();
        var shot = attack && attack.Projectile ? attack.Projectile.GetComponent<GiveDamageToEnemy>() : null;
        // A projectile of 10 damage with 3 bullets in a burst gives 30. A shot is found only
        // through an existing attack, so attack cannot be null in the product.
        return shot ? shot.Damage * attack!.bulletsInFiring : 0;
    }

    void ShowHero(Player hero, HomeManager home)
    {
        SetText(heroName, hero.heroName);
        if (heroImage)
        {
            heroImage.sprite = hero.heroImage;
        }

        var invariant = CultureInfo.InvariantCulture;
        // The bonus stands beside the shot's damage and is not summed into it: 30 with a bonus of
        // 5 reads "30 (+5)".
        SetText(weaponDamage, ShotDamage(hero).ToString(invariant) + " (+" + home.SavedDamage.ToString(invariant) + ")");
        if (weaponImage)
        {
            weaponImage.sprite = hero.weaponImage;
        }

        if (bulletImage)
        {
            bulletImage.sprite = hero.bulletImage;
        }

        // Must come before the bar and the number below, which both read home.Health.
        home.UpdateHealth();
        if (hero.maxHealth <= 0)
        {
            Debug.LogError($"Hero '{hero.heroName}' has a maximum health of {hero.maxHealth}: the summary shows an empty bar");
        }

        // The cast keeps the fraction: 30 of 40 gives 0.75, where integer division would give 0. A
        // maximum of zero or less skips the division and yields an empty bar.
        var fill = hero.maxHealth > 0 ? (float)home.Health / hero.maxHealth : 0f;
        if (forceGroundHealthBar)
        {
            forceGroundHealthBar.localScale = new Vector3(fill, 1, 1);
        }

        SetText(numberHealthBar, home.Health.ToString(invariant) + "/" + hero.maxHealth.ToString(invariant));
    }

    static T? Picked<T>(GameObject? template) where T : Component => template ? template.GetComponent<T>() : null;

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }
}
