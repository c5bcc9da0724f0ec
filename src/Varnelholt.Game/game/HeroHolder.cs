/*
 * Turns the stored hero id into a hero template that outlives scene changes. GetPickedHero
 * searches Heroes for that id, falls back to hero 1 and then to the first usable entry, and writes
 * the outcome back to the store. GameManager copies HeroPicked into a level, and HomeManager reads
 * its maximum health.
 */
namespace Varnelholt.Game;

/// <summary>Carries the picked hero from the home scene into every level; the first holder created stays for the whole run.</summary>
public class HeroHolder : Behaviour
{
    static readonly PersistentInstance<HeroHolder> instance = new();

    public static HeroHolder? Instance => instance.Current;

    [NonSerialized] public GameObject? HeroPicked;
    public GameObject[] Heroes = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (instance.Claim(this))
        {
            GetPickedHero();
        }
    }

    /// <summary>
    /// Reads the stored id afresh, so call it again after ChosenHeroID changes or HeroPicked stays
    /// on the former hero.
    /// </summary>
    public void GetPickedHero()
    {
        HeroPicked = Find(SettingsStore.GetInt(GlobalValue.ChosenHeroID, 0));
        if (HeroPicked is null)
        {
            // Overwritten by the fallback if hero 1 is missing: with 7 stored and only heroes 2
            // and 3 listed, the store ends at 2.
            SettingsStore.SetInt(GlobalValue.ChosenHeroID, 1);
            HeroPicked = Find(1) ?? FirstHeroWhenHeroOneIsMissing();
        }

        if (HeroPicked is not null)
        {
            SettingsStore.SetInt(GlobalValue.UnlockHeroKey(HeroPicked.GetComponent<Player>()!.heroID), 1);
        }
    }

    /// <summary>
    /// Skips empty slots and templates without a Player; if two share an id, the first wins.
    /// </summary>
    GameObject? Find(int heroID)
    {
        foreach (var template in Heroes)
        {
            var hero = template ? template.GetComponent<Player>() : null;
            if (hero is not null && hero.heroID == heroID)
            {
                return template;
            }
        }

        return null;
    }

    GameObject? FirstHeroWhenHeroOneIsMissing()
    {
        foreach (var template in Heroes)
        {
            var hero = template ? template.GetComponent<Player>() : null;
            if (hero is not null)
            {
                Debug.LogWarning($"The hero list has no hero 1; hero {hero.heroID} is picked instead");
                SettingsStore.SetInt(GlobalValue.ChosenHeroID, hero.heroID);
                return template;
            }
        }

        Debug.LogError("The hero list has no hero at all: levels keep their placeholder hero");
        return null;
    }
}
