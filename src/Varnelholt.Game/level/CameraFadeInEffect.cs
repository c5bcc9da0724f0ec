namespace Varnelholt.Game;

/// <summary>The full-screen fade played when the hero continues from a checkpoint.</summary>
public class CameraFadeInEffect : Behaviour
{
}
