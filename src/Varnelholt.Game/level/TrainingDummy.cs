/*
 * Keeps a health count that hits lower and a delayed refill restores. Start fills the count before
 * it spawns the bar, so the bar opens full. Both TakeDamage and Refill pass each change on through
 * ShowHealth, which does nothing when there is no bar.
 */
using System.Globalization;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>
/// A practice target: it takes hits like an enemy (a rising number, a rocking animation, its own health bar)
/// but never breaks; once its health runs out it fills up again after a moment.
/// </summary>
public class TrainingDummy : Behaviour, ICanTakeDamage
{
    public int maxHealth = 100;
    public float refillDelay = 1.5f;
    public GameObject? HitEffect;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset = new(0, 1.35f);
    public AudioClip? hitSound;
    public float hitSoundVolume = 0.5f;

    [NonSerialized] public int currentHealth;
    [NonSerialized] public HealthBar? HealthBar;
    Animator? _anim;

    protected override void Start()
    {
        currentHealth = maxHealth;
        _anim = GetComponent<Animator>();
        SpawnHealthBar();
    }

    void SpawnHealthBar()
    {
        if (!HealthBarToSpawn)
        {
            return;
        }

        // Placed under the dummy's own parent, as a sibling, so HealthBarFollow has to be given
        // the dummy as its target.
        var bar = Instantiate(HealthBarToSpawn, transform.position, Quaternion.Identity, transform.parent);
        if (bar.GetComponent<HealthBarFollow>() is { } follow)
        {
            follow.target = transform;
            follow.offset = HealthBarOffset;
        }

        HealthBar = bar.GetComponent<HealthBar>();
        ShowHealth();
    }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        var old = currentHealth;
        // The cast drops the fraction, so 7.9 damage takes 7; the count may go below zero until
        // the refill.
        currentHealth = old - (int)damage;
        ShowHealth();
        SoundManager.PlaySfx(hitSound, hitSoundVolume);
        _anim?.SetTrigger("hit");
        if (HitEffect)
        {
            Instantiate(HitEffect, transform.position, Quaternion.Identity);
        }

        // The hit that empties the dummy shows only the health that was left: at 10 health, 25
        // damage leaves -15 but shows 10.
        var lost = old - Math.Max(currentHealth, 0);
        var at = transform.position;
        GameManager.Instance?.ShowFloatingText("-" + lost.ToString(CultureInfo.InvariantCulture), new Vector2(at.X, at.Y + 0.5f), "#16EC93");
        // Hits landing during the wait neither queue a second refill nor postpone the pending one.
        if (currentHealth <= 0 && !IsInvoking(nameof(Refill)))
        {
            Invoke(nameof(Refill), refillDelay);
        }
    }

    public void Refill()
    {
        currentHealth = maxHealth;
        ShowHealth();
    }

    void ShowHealth()
    {
        if (HealthBar)
        {
            HealthBar.maxHealth = maxHealth;
            HealthBar.currentHealth = currentHealth;
        }
    }
}
