namespace Varnelholt.Game;

/// <summary>
/// What the assist options do to the level being played: game time runs at the chosen speed, the time limit is
/// longer, and the run remembers that an assist was on at some point (the finish screen says so). Options changed on
/// the pause menu take effect at once. Outside a level the game runs at full speed.
/// </summary>
public static class AssistPlay
{
    static LevelManager? _level;

    /// <summary>An assist was on at some moment of this level's run.</summary>
    public static bool AssistedThisRun { get; private set; }

    /// <summary>Seconds the longer time limit adds to <paramref name="level"/>'s own, while it is on.</summary>
    public static int ExtraSeconds(LevelManager level) => AssistOptions.LongerTimeLimit ? level.timer * (AssistOptions.TimeLimitFactor - 1) : 0;

    /// <summary>
    /// The seconds left that the finish turns into a bonus: not the ones the longer limit added, so an assisted finish
    /// earns what the same run would have earned without it.
    /// </summary>
    public static int BonusSeconds(LevelManager level) => Math.Max(0, level.currentTimer - ExtraSeconds(level));

    /// <summary>From the level manager's creation: its countdown starts from the assisted limit.</summary>
    public static void Begin(LevelManager level)
    {
        End();
        _level = level;
        AssistedThisRun = AssistOptions.AnyAssist;
        var limit = level.timer + ExtraSeconds(level);
        level.currentTimer = level.saveTimerCheckPoint = limit;
        _appliedExtra = ExtraSeconds(level);
        Time.playbackSpeed = AssistOptions.GameSpeed / 100f;
        AssistOptions.Changed += OnChanged;
    }

    /// <summary>From the level manager's end: full speed again.</summary>
    public static void End(LevelManager? level = null)
    {
        if (level is not null && level != _level)
        {
            return;
        }

        AssistOptions.Changed -= OnChanged;
        _level = null;
        Time.playbackSpeed = 1f;
    }

    static int _appliedExtra;

    static void OnChanged()
    {
        if (_level is not { } level || level.IsDestroyed)
        {
            End();
            return;
        }

        AssistedThisRun |= AssistOptions.AnyAssist;
        Time.playbackSpeed = AssistOptions.GameSpeed / 100f;

        // Switching the longer limit on or off mid-level moves the clock by the same seconds, never below one.
        var extra = ExtraSeconds(level);
        var change = extra - _appliedExtra;
        _appliedExtra = extra;
        if (change != 0)
        {
            level.currentTimer = Math.Max(1, level.currentTimer + change);
            level.saveTimerCheckPoint = Math.Max(1, level.saveTimerCheckPoint + change);
        }
    }

    /// <summary>
    /// An invincible hero who falls into a pit or lava goes back to the last checkpoint (or where the level placed it)
    /// instead of losing a heart; nothing else of the run changes.
    /// </summary>
    public static void Rescue(Player hero)
    {
        var level = LevelManager.Instance;
        var at = level && level._currentCheckpointIndex >= 0 && level._currentCheckpointIndex < level._checkpoints.Count
            ? level._checkpoints[level._currentCheckpointIndex].transform.position
            : level ? new Vector3(level.startPosition, 0) : hero.transform.position;
        hero.RespawnAt(new Vector2(at.X, at.Y));
        hero.velocity = Vector3.Zero;
    }
}
