/*
 * Credits coins and points through the game manager when the base's trigger check finds a Player,
 * then deactivates the object, which the base's respawn handler can switch on again.
 */
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>A coin: adds to the run's coins and points.</summary>
public class CoinItem : PickupItem
{
    public int coinToAdd = 1;
    public int pointToAdd = 25;
    public AudioClip? sound;
    public float soundVolume = 0.5f;

    protected override void Collect(Player hero)
    {
        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.AddCoin(coinToAdd);
        GameManager.Instance?.AddPoint(pointToAdd);
        ShowEffect(transform.rotation);
        ShowAmount(coinToAdd, "", "#FFEF6B");
        gameObject.SetActive(false);
    }
}
