using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>Starts its landslide whenever the hero walks into its area.</summary>
public class LandslidePlayerDetecter : Behaviour
{
    public LandslideController? landslideController;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is not null && landslideController)
        {
            landslideController.StartLandslide();
        }
    }
}
