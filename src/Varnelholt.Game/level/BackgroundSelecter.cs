namespace Varnelholt.Game;

/// <summary>Shows one of the current world's backgrounds, picked at random at every level load.</summary>
public class BackgroundSelecter : Behaviour
{
    /// <summary>One entry per world in world order; each holds its world's backgrounds as hidden children.</summary>
    public GameObject?[] Worlds = Array.Empty<GameObject?>();

    protected override void Start()
    {
        var world = GlobalValue.worldPlaying;
        var index = world - 1;
        if (index < 0 || index >= Worlds.Length)
        {
            Debug.LogWarning($"BackgroundSelecter on '{name}' has no entry for world {world}: no background is shown");
            return;
        }

        var entry = Worlds[index];
        if (!entry)
        {
            return;
        }

        if (entry.transform.childCount == 0)
        {
            Debug.LogWarning($"BackgroundSelecter on '{name}': the entry of world {world} ('{entry.name}') has no backgrounds: none is shown");
            return;
        }

        entry.transform.GetChild(GameRandom.Range(0, entry.transform.childCount)).gameObject.SetActive(true);
    }
}
