namespace Varnelholt.Game;

/// <summary>A bridge whose planks may fall away; a respawn at its checkpoint puts it back at its start pose with every plank shown.</summary>
public class Bridge : Behaviour, IPlayerRespawnListener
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
        ShowAll(transform);
    }

    static void ShowAll(Transform t)
    {
        t.gameObject.SetActive(true);
        for (var i = 0; i < t.childCount; i++)
        {
            ShowAll(t.GetChild(i));
        }
    }
}
