namespace Varnelholt.Game;

/// <summary>A respawn position and the objects of its section that are reset when the hero respawns here.</summary>
public class CheckPoint : Behaviour
{
    [NonSerialized] public List<IPlayerRespawnListener> listListener = new();

    public void AssignOnjectToCheckPoint(IPlayerRespawnListener listener) => listListener.Add(listener);

    public void SpawnPlayer(Player player)
    {
        var p = transform.position;
        player.RespawnAt(new Vector2(p.X, p.Y));

        // A listener destroyed since it was assigned (a shot-down rock, an enemy's removed copy) has nothing to reset.
        listListener.RemoveAll(l => l is EngineObject o && !EngineObject.Exists(o));
        foreach (var listener in listListener)
        {
            listener.OnPlayerRespawnInThisCheckPoint(this, player);
        }
    }

    public virtual void PlayerLeftCheckPoint()
    {
    }

    public virtual void PlayerHitCheckPoint()
    {
    }
}
