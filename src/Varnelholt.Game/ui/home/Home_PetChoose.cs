/*
 * Fills one list entry from the Pet component on petPrefab. Fill keeps that component in pet, and
 * Id and UnlockKey are derived from it, while the price comes from the entry's own petPrice.
 * OnChosen hands the template object, not the component, to the PetHolder.
 */
using System.Globalization;
using System.Text;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>One pet of the pet list: its name, picture, price and speech, and a description made from its bonuses.</summary>
public class Home_PetChoose : Home_ChooseEntry
{
    public GameObject? petPrefab;
    public int petPrice;
    public Text? petName;
    public Text? petDescription;
    public Image? petImage;
    public Text? petPriceTxt;
    public Text? petSpeechTxt;
    [NonSerialized] public Pet? pet;

    public Home_PetChoose() => autoScrollOffset = 950;

    /// <summary>
    /// This is 0 until Fill has found a Pet, so UnlockKey read before that, or after a failed Fill,
    /// is the key for id 0.
    /// </summary>
    protected override int Id => pet ? pet.petID : 0;

    protected override int Price => petPrice;

    protected override string UnlockKey => GlobalValue.UnlockPetKey(Id);

    protected override string ChosenKey => GlobalValue.ChosenPetID;

    /// <summary>Up to three lines, each only for a bonus above 0: damage, speed in percent, health regenerated.</summary>
    public static string Description(Pet pet)
    {
        // Each bonus ends its own line: damage 2 and speed 0.15 give "Increases +2 damage." and
        // then "Increases +15% speed.", while a pet without bonuses gives an empty string.
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        if (pet.damageIncrease > 0)
        {
            text.Append("Increases +").Append(pet.damageIncrease.ToString(invariant)).Append(" damage. \n");
        }

        if (pet.speedIncrease > 0)
        {
            // Seven significant digits: 0.15 shows as 15, not as the float's 15.000001.
            text.Append("Increases +").Append((pet.speedIncrease * 100).ToString("G7", invariant)).Append("% speed. \n");
        }

        if (pet.healthRegenerate > 0)
        {
            text.Append("Regenerates +").Append(pet.healthRegenerate.ToString(invariant)).Append(" health / ")
                .Append(pet.timeRegenerate.ToString("G7", invariant)).Append(" seconds. \n");
        }

        return text.ToString();
    }

    protected override void Fill()
    {
        pet = petPrefab ? petPrefab.GetComponent<Pet>() : null;
        // Without a Pet the labels and the picture keep what they had, and Id stays 0.
        if (!pet)
        {
            Debug.LogError($"Pet entry '{name}' has no pet template with a Pet");
            return;
        }

        SetText(petName, pet.petName);
        SetText(petDescription, Description(pet));
        SetText(petPriceTxt, NumberTexts.Plain[petPrice]);
        SetText(petSpeechTxt, pet.petSpeech);
        if (petImage)
        {
            petImage.sprite = pet.petImage;
        }
    }

    protected override void OnChosen()
    {
        // With no PetHolder present, the choice is not passed on here.
        if (PetHolder.Instance is { } holder)
        {
            holder.PetPicked = petPrefab;
        }
    }

    static void SetText(Text? label, string text)
    {
        if (label)
        {
            label.text = text;
        }
    }
}
