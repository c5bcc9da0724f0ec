namespace Varnelholt.Game;

/// <summary>An object that returns to its start state when the hero respawns at the checkpoint it belongs to.</summary>
public interface IPlayerRespawnListener
{
    void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player);
}
