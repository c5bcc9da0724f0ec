using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>
/// The home scene's controller: the stored counters for every home screen, the hero's stored health kept within the
/// picked hero's maximum, the level the player chose, the menu music and the first-run quality level.
/// </summary>
public class HomeManager : Behaviour
{
    static readonly SceneInstance<HomeManager> instance = new();

    public static HomeManager? Instance => instance.Current;

    [NonSerialized] public int worldNumberStartGame;
    [NonSerialized] public int levelNumberStartGame;

    /// <summary>Seeds a rich test profile at every start, overwriting progress: never on in a shipped scene.</summary>
    public bool devMode;
    public int WorldReached = 4;
    public int LevelReached = 8;
    public int defaultHealth = 100;
    public int defaultLive = 10;
    public int defaultBullet = 25;
    public int defaultDamage;
    public int defaultCoin = 50;
    public AudioClip? musicsMenu;
    public float musicsMenuVolume = 0.5f;

    public int Health { get; set; }

    public int SavedDamage { get => SettingsStore.GetInt(GlobalValue.Damage, defaultDamage); set => SettingsStore.SetInt(GlobalValue.Damage, value); }
    public int SavedHealth { get => SettingsStore.GetInt(GlobalValue.Health, defaultHealth); set => SettingsStore.SetInt(GlobalValue.Health, value); }
    public int SavedLives { get => SettingsStore.GetInt(GlobalValue.Lives, defaultLive); set => SettingsStore.SetInt(GlobalValue.Lives, value); }
    public int SavedCoins { get => SettingsStore.GetInt(GlobalValue.Coins, defaultCoin); set => SettingsStore.SetInt(GlobalValue.Coins, value); }
    public int SavedBullets { get => SettingsStore.GetInt(GlobalValue.Bullets, defaultBullet); set => SettingsStore.SetInt(GlobalValue.Bullets, value); }
    public int SavedPoints { get => SettingsStore.GetInt(GlobalValue.Points, 0); set => SettingsStore.SetInt(GlobalValue.Points, value); }

    protected override void Awake()
    {
        instance.Claim(this);
        if (!SettingsStore.HasKey(GlobalValue.QualityLevel))
        {
            SettingsStore.SetInt(GlobalValue.QualityLevel, 4);
        }

        if (devMode)
        {
            SeedDevelopmentProfile();
        }
    }

    protected override void Start()
    {
        UpdateHealth();
        SoundManager.PlayMusic(musicsMenu, musicsMenuVolume);
    }

    /// <summary>After the picked hero changed: a lower maximum lowers the stored health, a higher one never raises it.</summary>
    public void UpdateHealth()
    {
        var hero = HeroHolder.Instance?.HeroPicked;
        var player = hero ? hero.GetComponent<Player>() : null;
        if (player)
        {
            defaultHealth = player.maxHealth;
        }

        if (SavedHealth > defaultHealth)
        {
            SavedHealth = defaultHealth;
        }

        Health = SavedHealth;
    }

    void SeedDevelopmentProfile()
    {
        SettingsStore.SetInt(GlobalValue.Coins, 8647);
        SettingsStore.SetInt(GlobalValue.Bullets, 128);
        SettingsStore.SetInt(GlobalValue.Lives, 12);
        SettingsStore.SetInt(GlobalValue.Damage, 65);
        SettingsStore.SetInt(GlobalValue.WorldReached, WorldReached);
        SettingsStore.SetInt(GlobalValue.Ads, 0);
        SettingsStore.SetFloat(GlobalValue.AdsFreeCoinsCountdown, 0f);
        for (var world = 1; world <= SettingsStore.GetInt(GlobalValue.WorldReached, WorldReached - 1); world++)
        {
            SettingsStore.SetInt(GlobalValue.LevelReachedKey(world), 21);
        }

        SettingsStore.SetInt(GlobalValue.LevelReachedKey(WorldReached), LevelReached);
    }
}
