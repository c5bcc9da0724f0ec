/*
 * Turns the stored pet id into one of the templates in Pets and keeps that choice across scene
 * loads, on whichever copy wins the claim in Awake.
 */
namespace Varnelholt.Game;

/// <summary>Carries the picked pet from the home scene into every level; pet 0 means no pet.</summary>
public class PetHolder : Behaviour
{
    static readonly PersistentInstance<PetHolder> instance = new();

    public static PetHolder? Instance => instance.Current;

    [NonSerialized] public GameObject? PetPicked;
    public GameObject[] Pets = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (instance.Claim(this))
        {
            GetPickedPet();
        }
    }

    public void GetPickedPet()
    {
        PetPicked = null;
        var id = SettingsStore.GetInt(GlobalValue.ChosenPetID, 0);
        foreach (var template in Pets)
        {
            var pet = template ? template.GetComponent<Pet>() : null;
            if (pet is not null && pet.petID == id)
            {
                PetPicked = template;
                break;
            }
        }

        // An id that matches no template is stored back as 0, so a stale choice does not linger.
        if (PetPicked is null)
        {
            SettingsStore.SetInt(GlobalValue.ChosenPetID, 0);
            return;
        }

        // Picking a pet also marks it unlocked.
        SettingsStore.SetInt(GlobalValue.UnlockPetKey(id), 1);
    }
}
