using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Bullets for the hero's shots; it shows the picked hero's own bullet where the hero has one.</summary>
public class BulletItem : PickupItem
{
    public int bulletToAdd = 1;
    public int pointToAdd = 5;
    public AudioClip? sound;
    public float soundVolume = 0.5f;
    public List<SpriteRenderer> changesSR = new();

    protected override void Awake()
    {
        // A hero without a bullet sprite of its own keeps the sprites the item was placed with.
        var picked = HeroHolder.Instance ? HeroHolder.Instance.HeroPicked : null;
        if (picked && picked.GetComponent<Player>() is { bulletImage: { } bullet })
        {
            foreach (var renderer in changesSR)
            {
                if (renderer)
                {
                    renderer.sprite = bullet;
                }
            }
        }
    }

    protected override void Collect(Player hero)
    {
        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.AddBullet(bulletToAdd);
        GameManager.Instance?.AddPoint(pointToAdd);
        ShowEffect(transform.rotation);
        ShowAmount(bulletToAdd, "", "#FFFFFF");
        gameObject.SetActive(false);
    }
}
