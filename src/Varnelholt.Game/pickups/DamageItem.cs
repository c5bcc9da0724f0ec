/*
 * Raises damage and points through the game manager rather than on the hero passed in, then
 * deactivates the object, which the base's respawn handler can switch on again.
 */
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>A sword: adds to the hero's damage for the run.</summary>
public class DamageItem : PickupItem
{
    public int damageToAdd = 1;
    public int pointToAdd = 5;
    public AudioClip? sound;
    public float soundVolume = 0.5f;

    protected override void Collect(Player hero)
    {
        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.AddDamage(damageToAdd);
        GameManager.Instance?.AddPoint(pointToAdd);
        ShowEffect(transform.rotation);
        ShowAmount(damageToAdd, " damage", "#989B9D");
        gameObject.SetActive(false);
    }
}
