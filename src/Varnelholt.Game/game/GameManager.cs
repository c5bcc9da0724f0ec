/*
 * Runs one attempt at a level as a state machine over two sets of counters: in-memory ones that
 * the Add methods change, and Saved ones kept in SettingsStore. Awake puts the picked hero in the
 * placeholder's place, and Start then loads the counters, so the stored health is already capped
 * to that hero. StartGame sets the state to Playing and starts LevelManager's countdown.
 * GameFinish writes the counters back to the store, while GameOver takes a stored life and
 * GotoCheckPoint resumes the run. LevelManager calls SaveCheckPoint at a checkpoint, and
 * GameFinish or GameOver when time runs out.
 */
using System.Collections;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Controls one run through a level: the hero, the run counters, checkpoints, finish and game over.</summary>
public class GameManager : Behaviour
{
    /// <summary>
    /// Other code steers by these: LevelManager's countdown quits at its first tick outside
    /// Playing, and ContinueKey reacts only in Dead.
    /// </summary>
    public enum GameState
    {
        Menu = 0,
        Playing = 1,
        Dead = 2,
        Finish = 3,
    }

    static readonly SceneInstance<GameManager> instance = new();

    public static GameManager? Instance => instance.Current;

    public GameState State { get; set; }

    public GameObject? FadeInEffect;
    public GameObject? FloatingText;
    [NonSerialized] public MenuManager? menuManager;
    /// <summary>
    /// SpawnHero replaces this with the hero's maxHealth, so the value set here counts only while
    /// the level has no hero.
    /// </summary>
    public int defaultHealth = 100;
    public int defaultLive = 10;
    public int defaultBullet = 25;
    public int defaultDamage;
    public int defaultCoin = 50;
    [NonSerialized] public int backupLive;
    [NonSerialized] public int backupBullet;
    [NonSerialized] public int backupPoint;
    [NonSerialized] public int backupHighestWorld;

    public Player? Player { get; set; }

    [NonSerialized] public SoundManager? soundManager;
    [NonSerialized] public bool isNoLives;

    /// <summary>
    /// Working values of this run, from Damage to Health. They reach the store only in GameFinish,
    /// so what was gathered since the last snapshot or load is dropped when the hero dies and
    /// continues.
    /// </summary>
    public int Damage { get; set; }
    public int Point { get; set; }
    public int Coin { get; set; }
    public int Bullet { get; set; }
    public int Live { get; set; }
    public int Health { get; set; }

    /// <summary>
    /// Snapshot filled by SaveCheckPoint. Lives are not part of it, because a death must still cost
    /// one after the respawn.
    /// </summary>
    [NonSerialized] public int saveDamageCheckPoint;
    [NonSerialized] public int savePointCheckPoint;
    [NonSerialized] public int saveCoinCheckPoint;
    [NonSerialized] public int saveBulletCheckPoint;
    [NonSerialized] public int saveHealthCheckPoint;

    /// <summary>
    /// The Saved properties hold nothing themselves: a get reads SettingsStore, with the default
    /// standing in while the key has no value, and a set writes to it.
    /// </summary>
    public int SavedDamage { get => SettingsStore.GetInt(GlobalValue.Damage, defaultDamage); set => SettingsStore.SetInt(GlobalValue.Damage, value); }
    public int SavedHealth { get => SettingsStore.GetInt(GlobalValue.Health, defaultHealth); set => SettingsStore.SetInt(GlobalValue.Health, value); }
    public int SavedLives { get => SettingsStore.GetInt(GlobalValue.Lives, defaultLive); set => SettingsStore.SetInt(GlobalValue.Lives, value); }
    public int SavedCoins { get => SettingsStore.GetInt(GlobalValue.Coins, defaultCoin); set => SettingsStore.SetInt(GlobalValue.Coins, value); }
    public int SavedBullets { get => SettingsStore.GetInt(GlobalValue.Bullets, defaultBullet); set => SettingsStore.SetInt(GlobalValue.Bullets, value); }
    public int SavedPoints { get => SettingsStore.GetInt(GlobalValue.Points, 0); set => SettingsStore.SetInt(GlobalValue.Points, value); }

    protected override void Awake()
    {
        instance.Claim(this);
        State = GameState.Menu;
        Player = FindObjectOfType<Player>();
        SpawnHero();
    }

    protected override void Start()
    {
        menuManager = FindObjectOfType<MenuManager>();
        soundManager = FindObjectOfType<SoundManager>();
        LoadRunCounters();
    }

    protected override void OnDestroy()
    {
        HideAdsNow();
    }

    /// <summary>
    /// Copies the picked template to the placeholder's position and rotation, or to the world
    /// origin if the scene has no placeholder. With no pick, the placeholder stays on as the hero.
    /// </summary>
    public void SpawnHero()
    {
        var picked = HeroHolder.Instance ? HeroHolder.Instance.HeroPicked : null;
        if (picked)
        {
            var placeholder = Player;
            var at = placeholder ? placeholder.transform.position : Vector3.Zero;
            var rotation = placeholder ? placeholder.transform.rotation : Quaternion.Identity;
            var copy = Instantiate(picked, at, rotation);
            if (placeholder)
            {
                // Hidden at once so nothing else finds the placeholder during the frame it still exists.
                placeholder.gameObject.SetActive(false);
                Destroy(placeholder.gameObject);
            }

            Player = copy.GetComponent<Player>();
        }

        if (!Player)
        {
            Debug.LogError("The level has no hero: place a placeholder hero in the scene or pick a hero");
            return;
        }

        // Caps the stored health before Start reads it: with 150 stored and a hero whose maximum
        // is 100, the run begins at 100. A lower stored value is kept, so damage carries over
        // between levels.
        defaultHealth = Player.maxHealth;
        if (SavedHealth > defaultHealth)
        {
            SavedHealth = defaultHealth;
        }
    }

    void LoadRunCounters()
    {
        Coin = SavedCoins;
        Bullet = SavedBullets;
        Point = SavedPoints;
        Live = SavedLives;
        Health = SavedHealth;
        Damage = SavedDamage;
    }

    public void AddCoin(int value) => Coin += value;

    public void AddBullet(int value) => Bullet += value;

    public void AddLive(int value) => Live += value;

    public void AddHealth(int value) => Health += value;

    public void AddDamage(int value) => Damage += value;

    public void AddPoint(int value) => Point += value;

    /// <summary>
    /// Does nothing without a template or a menu to hang the text on. The copy is a child of the
    /// menu, so the world position is turned into screen coordinates; with no main camera the world
    /// position is used unchanged.
    /// </summary>
    public void ShowFloatingText(string text, Vector2 positon, string hexColor)
    {
        if (!FloatingText || !menuManager)
        {
            return;
        }

        Color.TryParseHtml(hexColor, out var colour);
        var copy = Instantiate(FloatingText, menuManager.transform, false);
        var world = new Vector3(positon.X, positon.Y, 0);
        var camera = Camera.main;
        copy.transform.position = camera ? camera.WorldToScreenPoint(world) : world;
        copy.GetComponent<FloatingText>()?.SetText(text, colour);
    }

    public void SaveCheckPoint()
    {
        savePointCheckPoint = Point;
        saveCoinCheckPoint = Coin;
        saveBulletCheckPoint = Bullet;
        saveHealthCheckPoint = Health;
        saveDamageCheckPoint = Damage;
    }

    public void ResetCheckPoint()
    {
        if (savePointCheckPoint != 0)
        {
            Point = savePointCheckPoint;
            Coin = saveCoinCheckPoint;
            Bullet = saveBulletCheckPoint;
            Health = saveHealthCheckPoint;
            Damage = saveDamageCheckPoint;
            // Lives come from the store, where GameOver has already taken one away, so going back
            // to the snapshot cannot refund the death.
            Live = SavedLives;
            State = GameState.Playing;
        }
        else
        {
            LoadRunCounters();
        }
    }

    public void StartGame()
    {
        State = GameState.Playing;
        LevelManager.Instance?.StartLevel();
        StartCoroutine(HideAdsCo(0.15f));
    }

    /// <summary>
    /// The state changes first, so the countdown stops at its next tick and a pending GameFinishCo
    /// finds the run no longer in play. This is the one place where the run's counters are written
    /// to the store.
    /// </summary>
    public void GameFinish()
    {
        State = GameState.Finish;
        Player?.GameFinish();
        menuManager?.Gamefinish();
        PauseMusicAndPlay(soundManager ? soundManager.soundGamefinish : null);
        SavedCoins = Coin;
        SavedPoints = Point;
        SavedBullets = Bullet;
        SavedLives = Live;
        SavedHealth = Health;
        SavedDamage = Damage;
        LevelManager.Instance?.FinishLevel();
        StartCoroutine(ShowAdsCo(1.5f));
    }

    public void GameFinishDelay(float delay) => StartCoroutine(GameFinishCo(delay));

    /// <summary>Finishes only a run still in play: a hero that died during the wait is not finished dead, and a level finished meanwhile is not finished twice.</summary>
    public IEnumerator GameFinishCo(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (State == GameState.Playing)
        {
            GameFinish();
        }
    }

    /// <summary>
    /// Each call costs one stored life and refills the stored health, so call it once per death.
    /// Live itself stays unchanged until the counters are loaded again in ResetCheckPoint.
    /// </summary>
    public void GameOver()
    {
        var world = SettingsStore.GetInt(GlobalValue.WorldReached, 1);
        var reached = SettingsStore.GetInt(GlobalValue.LevelReachedKey(world), 0);
        GlobalValue.worldReachedWhenNoLive = world;
        // The level to fall back to if no lives are left: five below the furthest reached, but not
        // under 1. Reached 12 gives 7, while 6 and 5 both give 1. It is worked out on every death
        // but stored only in the branch below.
        GlobalValue.levelReachedWhenNoLive = reached <= 5 ? 1 : reached - 5;

        Player?.Kill();
        State = GameState.Dead;
        SavedLives -= 1;
        SavedHealth = defaultHealth;
        menuManager?.Gameover();
        PauseMusicAndPlay(soundManager ? soundManager.soundGameover : null);

        if (SavedLives <= 0)
        {
            isNoLives = true;
            // The backups must be taken before the writes below, which lower the reached level,
            // may raise the bullets and refill the lives. With one life left and level 12 reached,
            // this death stores level 7 and defaultLive lives.
            backupHighestWorld = reached;
            backupBullet = SavedBullets;
            backupLive = SavedLives;
            backupPoint = SavedPoints;
            SettingsStore.SetInt(GlobalValue.LevelReachedKey(GlobalValue.worldReachedWhenNoLive), GlobalValue.levelReachedWhenNoLive);
            // Tops the stored bullets up to the default, but leaves a larger stock alone.
            if (SavedBullets < defaultBullet)
            {
                SavedBullets = defaultBullet;
            }

            SavedLives = defaultLive;
        }

        LevelManager.Instance?.FailLevel();
        StartCoroutine(ShowAdsCo(1.5f));
    }

    public void GameHelper()
    {
        if (SavedLives <= 0)
        {
            var world = SettingsStore.GetInt(GlobalValue.WorldReached, 1);
            SettingsStore.SetInt(GlobalValue.LevelReachedKey(world), backupHighestWorld);
            SavedBullets = backupBullet;
            SavedLives = backupLive;
            SavedPoints = backupPoint;
            SavedHealth = defaultHealth;
        }

        // Changes only the stored lives; the run's own Live picks this up when the counters are
        // next loaded.
        SavedLives += 1;
    }

    public void GotoCheckPoint()
    {
        // Set here because ResetCheckPoint sets it only when it restores a snapshot, and the
        // countdown that LevelManager restarts below would end at its first tick in any other
        // state.
        State = GameState.Playing;
        ResetCheckPoint();
        LevelManager.Instance?.GotoCheckPoint();
        if (FadeInEffect)
        {
            Instantiate(FadeInEffect);
        }

        StartCoroutine(HideAdsCo(0.15f));
    }

    void PauseMusicAndPlay(Varnelholt.Engine.Audio.AudioClip? clip)
    {
        if (!SoundManager.Instance)
        {
            return;
        }

        SoundManager.PauseMusic();
        SoundManager.PlaySfx(clip, 0.5f);
    }

    public IEnumerator ShowAdsCo(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Checked after the wait, so a manager that has gone or a setting changed during the delay
        // is respected.
        if (AdsManager.Instance && AdsManager.Instance.SavedAds == 1)
        {
            AdsManager.Instance.ShowAds();
        }
    }

    public IEnumerator HideAdsCo(float delay)
    {
        yield return new WaitForSeconds(delay);
        HideAdsNow();
    }

    static void HideAdsNow()
    {
        if (AdsManager.Instance && AdsManager.Instance.SavedAds == 1)
        {
            AdsManager.Instance.HideAds();
        }
    }
}
