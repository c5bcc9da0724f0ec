/*
 * Turns the hero's touch into points, an optional effect and a sound, then switches the object off
 * until the respawn callback switches it on again.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>A pickup worth points; it is back when the hero respawns at its checkpoint.</summary>
public class ItemAddPoint : Behaviour, IPlayerRespawnListener
{
    public int pointToAdd;
    public GameObject? PointEffect;
    public AudioClip? soundEffect;
    public float soundEffectVolume = 0.5f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is null)
        {
            return;
        }

        GameManager.Instance?.AddPoint(pointToAdd);
        if (PointEffect)
        {
            Instantiate(PointEffect, transform.position, Quaternion.Identity);
        }

        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
        // Switched off rather than destroyed, because the respawn callback needs this same object
        // to bring back.
        gameObject.SetActive(false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => gameObject.SetActive(true);
}
