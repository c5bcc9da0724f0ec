using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>Doubles the hero's shots and stomps until the hero respawns at this item's checkpoint; a winged sack that hovers.</summary>
public class DamageDoubleItem : PickupItem
{
    public const string Text = "x2 damage";
    public const string TextColor = "#989B9D";

    public int damageToAdd;
    public int pointToAdd = 5;
    public AudioClip? sound;
    public float soundVolume = 0.5f;

    protected override void Collect(Player hero)
    {
        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.AddDamage(damageToAdd);
        GameManager.Instance?.AddPoint(pointToAdd);
        ShowEffect(transform.rotation);
        var p = transform.position;
        GameManager.Instance?.ShowFloatingText(Text, new Vector2(p.X, p.Y), TextColor);
        hero.doubleDamageStomp = true;

        // A hero may have no range attack; its stomps still double.
        if (hero.GetComponent<RangeAttack>() is { } range)
        {
            range.doubleDamage = true;
        }

        gameObject.SetActive(false);
    }

    public override void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (isRespawnCheckPoint)
        {
            player.doubleDamageStomp = false;
            if (player.GetComponent<RangeAttack>() is { } range)
            {
                range.doubleDamage = false;
            }
        }

        base.OnPlayerRespawnInThisCheckPoint(checkpoint, player);
    }
}
