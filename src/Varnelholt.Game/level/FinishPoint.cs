using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>The level's end: the hero walking in finishes the run.</summary>
public class FinishPoint : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is null)
        {
            return;
        }

        // A hero with two colliders, or one that walks in twice, must finish once: a second finish
        // would open a second finish screen and pay the bonus twice.
        if (GameManager.Instance is { } game && game.State == GameManager.GameState.Playing)
        {
            game.GameFinish();
        }
    }
}
