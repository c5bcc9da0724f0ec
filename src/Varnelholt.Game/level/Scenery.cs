namespace Varnelholt.Game;

/// <summary>A decoration that returns to its start pose, visible, when the hero respawns at its checkpoint.</summary>
public class Scenery : Behaviour, IPlayerRespawnListener
{
    [NonSerialized] public Vector3 oldPosition;
    [NonSerialized] public Quaternion oldRotation = Quaternion.Identity;

    protected override void Start()
    {
        oldPosition = transform.position;
        oldRotation = transform.rotation;
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        transform.position = oldPosition;
        transform.rotation = oldRotation;
        gameObject.SetActive(true);
    }
}
