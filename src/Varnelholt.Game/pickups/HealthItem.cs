using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>A potion that heals the hero who touches it; it gives no points.</summary>
public class HealthItem : PickupItem
{
    public int healthToGive;
    public AudioClip? soundEffect;
    public float soundEffectVolume = 0.5f;

    protected override void Collect(Player hero)
    {
        hero.GiveHealth(healthToGive, gameObject);
        ShowEffect(Quaternion.Identity);
        ShowAmount(healthToGive, "", "#F17482");
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
        gameObject.SetActive(false);
    }
}
