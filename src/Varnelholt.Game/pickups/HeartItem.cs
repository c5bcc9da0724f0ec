/*
 * Adds tries and points through the game manager on the hero's touch; with liveToAdd at 0 the
 * sound still plays and the item still hides, but no amount floats up.
 */
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>A heart: one more try for the run.</summary>
public class HeartItem : PickupItem
{
    public int liveToAdd = 1;
    public int pointToAdd = 25;
    public AudioClip? sound;
    public float soundVolume = 0.5f;

    protected override void Collect(Player hero)
    {
        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.AddLive(liveToAdd);
        GameManager.Instance?.AddPoint(pointToAdd);
        ShowEffect(transform.rotation);
        ShowAmount(liveToAdd, "", "#F17482");
        gameObject.SetActive(false);
    }
}
