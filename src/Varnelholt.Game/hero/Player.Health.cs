/*
 * Carries the hero through being hurt, healed, killed, finished and respawned. The health total
 * lives in GameManager and the bar mirrors it, so TakeDamage, GiveHealth and RespawnAt copy the
 * value across. isPlaying gates this cycle: Kill and GameFinish clear it, after which hits and
 * jumps do nothing, and RespawnAt sets it again and undoes the layer, physics and gravity changes
 * of Kill.
 */
using System.Globalization;

namespace Varnelholt.Game;

public partial class Player
{
    public const string HurtColor = "#F17482";

    /// <summary>Knockback speeds: sideways away from the instigator, vertically against the current motion.</summary>
    const float KnockMinX = 10, KnockMaxX = 15, KnockMinY = 5, KnockMaxY = 15;

    GameObject? _healthBarObject;

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (!isPlaying)
        {
            return;
        }

        // Sound and effect come before the invincibility check, so an ignored hit is still heard
        // and seen.
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect)
        {
            Instantiate(HurtEffect, instigator.transform.position, Quaternion.Identity);
        }

        var here = new Vector2(transform.position.X, transform.position.Y);
        // The invincibility assist ignores damage as the hero's own switch does.
        if (GodMode || AssistOptions.Invincible)
        {
            GameManager.Instance?.ShowFloatingText("miss", here, HurtColor);
            return;
        }

        var game = GameManager.Instance;
        var old = game ? game.Health : 0;
        // The cast drops the fraction, so 7.9 damage costs 7; the stored total may go below zero.
        var health = old - (int)damage;
        if (game)
        {
            game.Health = health;
        }

        if (HealthBar)
        {
            HealthBar.currentHealth = health;
        }

        // Only health that was there counts as lost: 30 health and 50 damage store -20 but show
        // -30.
        var lost = old - Math.Max(health, 0);
        game?.ShowFloatingText("-" + lost.ToString(CultureInfo.InvariantCulture), here, HurtColor);
        if (health <= 0)
        {
            game?.GameOver();
        }

        // A non-zero force only switches the knockback on; its size is not used. A hero right of
        // the instigator, moving at 3 and falling at 8, leaves at 10 to the right and 8 upward.
        if (force != Vector2.Zero)
        {
            var away = Mathf.Sign(transform.position.X - instigator.transform.position.X);
            velocity = new Vector3(
                away * Mathf.Clamp(MathF.Abs(velocity.X), KnockMinX, KnockMaxX),
                -(Mathf.Sign(velocity.Y) * Mathf.Clamp(MathF.Abs(velocity.Y), KnockMinY, KnockMaxY)),
                0);
        }
    }

    public void GiveHealth(int hearthToGive, GameObject? instigator)
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }

        game.Health = Math.Min(game.Health + hearthToGive, maxHealth);
        if (HealthBar)
        {
            HealthBar.currentHealth = game.Health;
        }
    }

    public void Kill()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        gameObject.layer = LayerMask.NameToLayer("Death");
        StopMove();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        soundFx.Stop();
        anim?.SetTrigger(HeroAnimator.Dead);
        controller.HandlePhysic = false;
        // LateUpdate still runs after death; with gravity at 0 it leaves the upward flyingVelocity
        // undiminished.
        gravity = 0;
        velocity = new Vector3(0, flyingVelocity, 0);
        _healthBarObject?.SetActive(false);
    }

    /// <summary>
    /// Gravity stays on, unlike in Kill, so a hero finishing in mid-air still falls.
    /// </summary>
    public void GameFinish()
    {
        StopMove();
        isPlaying = false;
        anim?.SetTrigger(HeroAnimator.Finish);
    }

    public void RespawnAt(Vector2 pos)
    {
        // Kill zeroed gravity, so it is worked out again as in CalculateJumpPhysics: height 3 and
        // apex time 0.4 give -37.5.
        gravity = -2 * maxJumpHeight / (timeToJumpApex * timeToJumpApex);
        transform.position = new Vector3(pos.X, pos.Y, transform.position.Z);
        isPlaying = true;
        if (anim)
        {
            anim.SetFloat(HeroAnimator.SpeedX, 0);
            anim.SetFloat(HeroAnimator.SpeedY, 0);
            anim.SetBool(HeroAnimator.IsGrounded, true);
            anim.SetBool(HeroAnimator.IsSliding, false);
            anim.SetBool(HeroAnimator.IsRangeAttacking, false);
            anim.SetTrigger(HeroAnimator.Reset);
        }

        gameObject.layer = LayerMask.NameToLayer("Player");
        controller.HandlePhysic = true;
        SpawnPet();
        if (HealthBar)
        {
            HealthBar.maxHealth = maxHealth;
            // Health is read here, not restored, so the bar shows a refill only if it was made
            // before this call.
            HealthBar.currentHealth = GameManager.Instance ? GameManager.Instance.Health : 0;
        }

        _healthBarObject?.SetActive(true);
    }

    public void SpawnPet()
    {
        // Searched before the new pet is created, so the Destroy below can only hit the old one.
        var pet = FindObjectOfType<Pet>();
        var picked = PetHolder.Instance ? PetHolder.Instance.PetPicked : null;
        if (picked)
        {
            Instantiate(picked, transform.position, transform.rotation);
            if (pet)
            {
                Destroy(pet.gameObject);
            }
        }
        else if (pet)
        {
            pet.FlashToHero();
        }
    }

    void SpawnHealthBar()
    {
        if (!HealthBarToSpawn)
        {
            return;
        }

        // Placed beside the hero, not under it, so FaceRight flipping the hero's scale does not
        // mirror the bar.
        _healthBarObject = Instantiate(HealthBarToSpawn, transform.position, Quaternion.Identity, transform.parent);
        HealthBarFollow = _healthBarObject.GetComponent<HealthBarFollow>();
        if (HealthBarFollow)
        {
            HealthBarFollow.target = transform;
            HealthBarFollow.offset = HealthBarOffset;
        }

        HealthBar = _healthBarObject.GetComponent<HealthBar>();
        if (HealthBar)
        {
            HealthBar.maxHealth = maxHealth;
            HealthBar.currentHealth = GameManager.Instance ? GameManager.Instance.Health : 0;
        }
    }
}
