namespace Varnelholt.Game;

/// <summary>
/// One world page of the level choice: each direct child is a slot that gets a level button, numbered from
/// <see cref="levelStart"/> to <see cref="levelEnd"/>; slots past the last level are removed.
/// </summary>
public class Home_WorldChoose : Behaviour
{
    public GameObject? levelPrefab;
    public int worldNumber;
    public int levelStart = 1;
    public int levelEnd = 15;
    public List<int> levelsBoss = new();

    protected override void Awake()
    {
        if (!levelPrefab)
        {
            Debug.LogError($"World page '{name}' has no level button template: its slots stay empty");
            return;
        }

        // A copy of the list: slots are removed at the end of the frame, but the copies go into the live hierarchy now.
        var slots = new List<Transform>(transform.childCount);
        for (var i = 0; i < transform.childCount; i++)
        {
            slots.Add(transform.GetChild(i));
        }

        foreach (var slot in slots)
        {
            FillSlot(slot, levelPrefab);
        }
    }

    void FillSlot(Transform slot, GameObject template)
    {
        for (var i = 0; i < slot.childCount; i++)
        {
            Destroy(slot.GetChild(i).gameObject);
        }

        if (levelStart > levelEnd)
        {
            Destroy(slot.gameObject);
            return;
        }

        var copy = Instantiate(template, slot, false);
        var button = copy.GetComponent<Home_LevelChoose>();
        if (button)
        {
            button.worldNumber = worldNumber;
            button.levelNumber = levelStart;
            button.isBoss = levelsBoss.Contains(levelStart);
            levelStart++;
        }
    }
}
