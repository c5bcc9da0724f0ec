/*
 * Keeps a level's clock, checkpoints and unlocking, while GameManager owns the run's state and
 * counters. Awake sorts the checkpoints by X, sets the clock and reads world and level from the
 * scene name; Start hands each respawn listener to its section and places the hero after a short
 * wait. GameManager.StartGame then starts the countdown, which ends the run at zero, and Update
 * moves the current checkpoint forward. After a death, GotoCheckPoint puts the hero, camera, clock
 * and music back.
 */
using System.Collections;
using Varnelholt.Engine.Audio;

namespace Varnelholt.Game;

/// <summary>Controls a level scene: world and level from the scene name, checkpoints and their sections, the countdown, unlocking.</summary>
public class LevelManager : Behaviour
{
    static readonly SceneInstance<LevelManager> instance = new();

    public static LevelManager? Instance => instance.Current;

    [NonSerialized] public CameraFollow? Camera;
    public bool disableCheckPoint;
    [NonSerialized] public List<CheckPoint> _checkpoints = new();
    /// <summary>
    /// Index into the sorted list of the checkpoint to respawn at; -1 means the level has none, and
    /// _startPosition is used instead.
    /// </summary>
    [NonSerialized] public int _currentCheckpointIndex = -1;
    public bool isLastLevelOfGame;
    public bool isLastLevelOfWorld;
    public string LevelName = "World 01-01";
    public int timer = 120;
    /// <summary>
    /// The clock a respawn returns to: the full limit until Update records a checkpoint, then the
    /// time left at that moment.
    /// </summary>
    [NonSerialized] public int saveTimerCheckPoint;
    public bool victoryAtFulltime;
    public int alarmTimeLess = 60;
    public AudioClip? soundCheckpoint;
    public float soundCheckpointVolume = 0.5f;
    public AudioClip? soundTimeLess;
    public float soundTimeLessVolume = 0.5f;
    public AudioClip? soundTimeUp;
    public float soundTimeUpVolume = 0.5f;
    public AudioClip? musicWorld;
    public float musicsWorldVolume = 0.5f;

    /// <summary>False in a scene whose name is not a level name: nothing is unlocked and there is no next level.</summary>
    bool _isNumberedLevel;

    /// <summary>Where the hero stood at the start, for respawning in a level without checkpoints.</summary>
    Vector2 _startPosition;

    public int currentTimer { get; set; }

    /// <summary>
    /// Compares with the stored progress, so it depends on FinishLevel having run: after a first
    /// finish of level 3 the stored value is 4, and 3 &lt; 4 opens the next level.
    /// </summary>
    public bool canNextLevel => _isNumberedLevel
        && GlobalValue.levelPlaying < SettingsStore.GetInt(GlobalValue.LevelReachedKey(GlobalValue.worldPlaying), 1);

    /// <summary>
    /// After World 01-03 comes World 01-04, or World 02-01 if this is the world's last level. An
    /// empty string means there is no next level.
    /// </summary>
    public string nextLevelName
    {
        get
        {
            if (isLastLevelOfGame || !_isNumberedLevel)
            {
                return "";
            }

            return isLastLevelOfWorld
                ? GlobalValue.LevelSceneName(GlobalValue.worldPlaying + 1, 1)
                : GlobalValue.LevelSceneName(GlobalValue.worldPlaying, GlobalValue.levelPlaying + 1);
        }
    }

    /// <summary>
    /// GameManager.GameOver sets both values on each death, so read this only after one.
    /// </summary>
    public string noLiveLevelName => GlobalValue.LevelSceneName(GlobalValue.worldReachedWhenNoLive, GlobalValue.levelReachedWhenNoLive);

    protected override void Awake()
    {
        instance.Claim(this);
        currentTimer = saveTimerCheckPoint = timer;
        // Must follow the line above, since it replaces both clock values with the assisted limit:
        // a timer of 120 becomes 240 while the longer limit is on.
        AssistPlay.Begin(this);
        // The order by X matters: Update walks the list from left to right, and
        // AssignListenersToCheckPoints searches it from the right.
        _checkpoints = FindObjectsOfType<CheckPoint>().OrderBy(c => c.transform.position.X).ToList();
        _currentCheckpointIndex = _checkpoints.Count > 0 ? 0 : -1;
        LevelName = SceneManager.GetActiveScene().name;
        ReadWorldAndLevel();
    }

    void ReadWorldAndLevel()
    {
        if (LevelSceneNames.TryParse(LevelName, out var world, out var level))
        {
            _isNumberedLevel = true;
            GlobalValue.worldPlaying = world;
            GlobalValue.levelPlaying = level;
            return;
        }

        _isNumberedLevel = false;
        Debug.LogWarning($"Scene '{LevelName}' is not named like a level (World 01-01): it is played as world {GlobalValue.worldPlaying} level {GlobalValue.levelPlaying}, and finishing it unlocks nothing");
    }

    /// <summary>
    /// Passing this level makes the call harmless when another level has already begun: End ignores
    /// a level that is not the current one, so the new level's speed stays.
    /// </summary>
    protected override void OnDestroy() => AssistPlay.End(this);

    /// <summary>Where the hero starts on a level without checkpoints.</summary>
    public Vector2 startPosition => _startPosition;

    protected override void Start()
    {
        Camera = FindObjectOfType<CameraFollow>();
        AssignListenersToCheckPoints();
        StartCoroutine(BeginGameAfterCo(0.1f));
        PlayMusic();
    }

    /// <summary>
    /// Gives each listener to the nearest checkpoint at or to the left of it. With checkpoints at X
    /// 0, 40 and 90, an object at 55 belongs to the one at 40. An object left of the first
    /// checkpoint gets none, so no respawn resets it.
    /// </summary>
    void AssignListenersToCheckPoints()
    {
        foreach (var listener in FindObjectsOfType<IPlayerRespawnListener>())
        {
            var x = ((Component)listener).transform.position.X;
            for (var i = _checkpoints.Count - 1; i >= 0; i--)
            {
                if (_checkpoints[i].transform.position.X <= x)
                {
                    _checkpoints[i].AssignOnjectToCheckPoint(listener);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// On a level with checkpoints the hero is moved to the first one, which also runs that
    /// section's listeners once. Otherwise the spot where the hero stands now is kept for later
    /// respawns.
    /// </summary>
    public IEnumerator BeginGameAfterCo(float time)
    {
        yield return new WaitForSeconds(time);
        var player = GameManager.Instance?.Player;
        if (_currentCheckpointIndex != -1 && player)
        {
            _checkpoints[_currentCheckpointIndex].SpawnPlayer(player);
        }
        else if (player)
        {
            var p = player.transform.position;
            _startPosition = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Tests only the checkpoint after the current one, so the index rises one at a time and never
    /// goes back. The hero must come within 0.5 units, height included. The first checkpoint is
    /// current from the start and is not hit here.
    /// </summary>
    protected override void Update()
    {
        var next = _currentCheckpointIndex + 1;
        var player = GameManager.Instance?.Player;
        if (next >= _checkpoints.Count || !player)
        {
            return;
        }

        var checkpoint = _checkpoints[next];
        if (Vector3.Distance(checkpoint.transform.position, player.transform.position) >= 0.5f)
        {
            return;
        }

        _currentCheckpointIndex = next;
        checkpoint.PlayerLeftCheckPoint();
        checkpoint.PlayerHitCheckPoint();
        // Saved in the same frame as GameManager's counters, so that a respawn brings back clock
        // and counters from one moment.
        saveTimerCheckPoint = currentTimer;
        PlaySound(soundCheckpoint, soundCheckpointVolume);
        GameManager.Instance?.SaveCheckPoint();
    }

    /// <summary>One shared wait: the countdown ticks without allocating.</summary>
    static readonly WaitForSeconds OneSecond = new(1f);

    public void StartLevel() => StartCoroutine(CountDownCo());

    /// <summary>
    /// Takes one off the clock per second of waiting and ends itself once the state is no longer
    /// Playing. A death therefore stops it, and GotoCheckPoint has to start a new one.
    /// </summary>
    IEnumerator CountDownCo()
    {
        while (true)
        {
            yield return OneSecond;
            if (GameManager.Instance?.State != GameManager.GameState.Playing)
            {
                yield break;
            }

            currentTimer--;
            // Sounds only on the tick that lands exactly on the alarm value. A level that starts
            // at 60 with an alarm at 60 stays silent, because its first tick already gives 59.
            if (currentTimer == alarmTimeLess)
            {
                PlaySound(soundTimeLess, soundTimeLessVolume);
            }
            else if (currentTimer <= 0)
            {
                // Here running out of time is the goal: lasting until zero wins the level instead
                // of costing a life.
                if (victoryAtFulltime)
                {
                    GameManager.Instance.GameFinish();
                }
                else
                {
                    PlaySound(soundTimeUp, soundTimeUpVolume);
                    GameManager.Instance.GameOver();
                }
            }

            if (currentTimer < 1)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// Progress moves only when the furthest level is the one finished: with 3 stored, finishing
    /// level 3 stores 4, and replaying level 2 changes nothing. The last level of a world raises
    /// the reached world by the same rule and leaves the level key alone.
    /// </summary>
    public void FinishLevel()
    {
        if (!_isNumberedLevel)
        {
            Debug.Log($"Finished '{LevelName}', which is not a numbered level: progress unchanged");
            return;
        }

        if (isLastLevelOfWorld)
        {
            if (SettingsStore.GetInt(GlobalValue.WorldReached, 1) == GlobalValue.worldPlaying)
            {
                SettingsStore.SetInt(GlobalValue.WorldReached, GlobalValue.worldPlaying + 1);
            }

            Debug.Log("Completed the last level, if this is not the final level, please uncheck isLastLevelOfWorld in LevelManager script");
            return;
        }

        var key = GlobalValue.LevelReachedKey(GlobalValue.worldPlaying);
        var reached = SettingsStore.GetInt(key, 1);
        if (reached == GlobalValue.levelPlaying)
        {
            SettingsStore.SetInt(key, reached + 1);
            Debug.Log("Unlock new level");
        }
    }

    /// <summary>
    /// The camera stays where the hero died until GotoCheckPoint lets it follow again.
    /// </summary>
    public void FailLevel()
    {
        if (Camera)
        {
            Camera.isFollowing = false;
        }
    }

    /// <summary>
    /// Called by GameManager.GotoCheckPoint after it has set the state to Playing, which the
    /// countdown started below needs in order to go on.
    /// </summary>
    public void GotoCheckPoint()
    {
        var player = GameManager.Instance?.Player;
        if (_currentCheckpointIndex != -1)
        {
            if (player)
            {
                _checkpoints[_currentCheckpointIndex].SpawnPlayer(player);
            }
        }
        else
        {
            Debug.Log("This level has no checkpoint: the hero continues from where the level placed it");
            player?.RespawnAt(_startPosition);
        }

        if (Camera)
        {
            Camera.isFollowing = true;
        }

        currentTimer = saveTimerCheckPoint;
        StartCoroutine(CountDownCo());
        PlayMusic();
    }

    public void PlayMusic()
    {
        if (SoundManager.Instance)
        {
            SoundManager.PlayMusic(musicWorld, musicsWorldVolume);
        }
    }

    static void PlaySound(AudioClip? clip, float volume)
    {
        if (SoundManager.Instance)
        {
            SoundManager.PlaySfx(clip, volume);
        }
    }
}
