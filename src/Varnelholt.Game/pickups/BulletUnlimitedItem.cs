using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// Unlimited bullets until the hero respawns at this item's checkpoint: it also wakes a wave of enemy spawners and
/// sets the level timer to last as long as the longest of them, plus ten seconds.
/// </summary>
public class BulletUnlimitedItem : Behaviour, IPlayerRespawnListener
{
    public const string Text = "+ unlimited";
    public const string TextColor = "#FFFFFF";

    /// <summary>Seconds the timer gives beyond the longest spawner.</summary>
    const int TimerSlack = 10;

    public int bulletToAdd = 10;
    public int pointToAdd = 50;
    public GameObject? Effect;
    public bool isRespawnCheckPoint = true;
    public AudioClip? sound;
    public float soundVolume = 0.5f;
    public GameObject? enemySpawnersObj;
    public List<SpriteRenderer> changesSR = new();
    [NonSerialized] public Menu_GUI? menu_GUI;

    protected override void Awake()
    {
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

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is not { } hero)
        {
            return;
        }

        SoundManager.PlaySfx(sound, soundVolume);
        GameManager.Instance?.AddBullet(bulletToAdd);
        GameManager.Instance?.AddPoint(pointToAdd);
        if (Effect)
        {
            Instantiate(Effect, transform.position, transform.rotation);
        }

        var p = transform.position;
        GameManager.Instance?.ShowFloatingText(Text, new Vector2(p.X, p.Y), TextColor);

        // A hero may have no range attack; the rest of the power still comes.
        if (hero.GetComponent<RangeAttack>() is { } range)
        {
            range.unlimitedBullet = true;
        }

        menu_GUI = FindObjectOfType<Menu_GUI>();
        if (menu_GUI)
        {
            menu_GUI.bulletUnlimited = true;
        }

        WakeSpawners();
        gameObject.SetActive(false);
    }

    /// <summary>The timer matches the spawner with the largest spawn × whole seconds of wait, plus the slack.</summary>
    void WakeSpawners()
    {
        if (!enemySpawnersObj)
        {
            return;
        }

        var spawners = enemySpawnersObj.GetComponentsInChildren<EnemySpawner>();
        if (spawners.Length == 0)
        {
            return;
        }

        var longest = int.MinValue;
        foreach (var spawner in spawners)
        {
            longest = Math.Max(longest, spawner.spawn * (int)spawner.wait);
        }

        if (LevelManager.Instance is { } level)
        {
            level.currentTimer = longest + TimerSlack;
        }

        foreach (var spawner in spawners)
        {
            spawner.active = true;
        }
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (!isRespawnCheckPoint)
        {
            return;
        }

        if (player.GetComponent<RangeAttack>() is { } range)
        {
            range.unlimitedBullet = false;
        }

        menu_GUI = FindObjectOfType<Menu_GUI>();
        if (menu_GUI)
        {
            menu_GUI.bulletUnlimited = false;
        }

        gameObject.SetActive(true);
    }
}
