namespace Varnelholt.Game;

/// <summary>A companion that follows the hero; identified among the pickable pets by its id.</summary>
public class Pet : Behaviour
{
    public int petID;

    /// <summary>Brings the pet back beside the hero after a respawn.</summary>
    public void FlashToHero()
    {
    }
}
