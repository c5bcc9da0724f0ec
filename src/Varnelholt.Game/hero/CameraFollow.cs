namespace Varnelholt.Game;

/// <summary>The camera that follows the hero within the level's bounds.</summary>
public class CameraFollow : Behaviour
{
    /// <summary>The camera moves only while true.</summary>
    public bool isFollowing { get; set; }
}
