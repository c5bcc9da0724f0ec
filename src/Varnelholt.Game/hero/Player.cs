using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>The hero the player controls: identity, health ceiling and the entry points the level flow calls.</summary>
public class Player : Behaviour
{
    public int heroID = 1;
    public int maxHealth = 100;
    public Sprite? bulletImage;

    /// <summary>True while the hero takes input and damage (between a respawn and a death or finish).</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Places the hero at a checkpoint and gives control back.</summary>
    public virtual void RespawnAt(Vector2 pos)
    {
        transform.position = new Vector3(pos.X, pos.Y, transform.position.Z);
        isPlaying = true;
    }

    public virtual void Kill() => isPlaying = false;

    public virtual void GameFinish() => isPlaying = false;
}
