/*
 * Plays the shipped first level once per pet and checks the bonuses and healing that the pet's own
 * data gives. PlayWithPet stores the choice, loads the level and returns the hero with the single
 * pet found in it.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

/// <summary>The shipped pets in the first level: the fast, the strong and the healer, each beside the picked hero.</summary>
public sealed class ShippedPetTests
{
    public ShippedPetTests() => LevelFixture.ResetProgram();

    static (Player Hero, Pet Pet) PlayWithPet(int petId)
    {
        // The choice is stored before the scene loads, so the level finds it when it brings in the
        // pet.
        SettingsStore.SetInt("ChosenPetID", petId);
        ShippedContent.Open().RegisterScenes();
        SceneManager.LoadSceneNow("World 01-01");
        HeadlessRunner.RunFor(2f);
        var hero = GameManager.Instance!.Player!;
        return (hero, Assert.Single(EngineObject.FindObjectsOfType<Pet>()));
    }

    /// <summary>
    /// Each pet has one bonus and zeros for the rest, so a value leaking from another pet would
    /// fail the row.
    /// </summary>
    [Theory]
    [InlineData(1, "Wisp", 0.3f, 0, 0)]
    [InlineData(2, "Owlet", 0f, 10, 0)]
    [InlineData(3, "Blossom", 0f, 0, 5)]
    public void The_picked_pet_floats_beside_the_hero_and_gives_its_own_bonus(int id, string name, float speed, int damage, int heal)
    {
        var (hero, pet) = PlayWithPet(id);

        Assert.Equal((id, name, heal), (pet.petID, pet.petName, pet.healthRegenerate));
        // The pet may still be easing towards its target, so it only has to be within 0.2 of it.
        Assert.True(Vector3.Distance(pet.transform.position, new Vector3(pet.targetFollowing, 0)) < 0.2f);
        Assert.True(Vector3.Distance(pet.transform.position, hero.transform.position) < 1.5f);
        Assert.Equal((speed, damage), (hero.speedFromPet, hero.damageFromPet));
        Assert.NotNull(pet.petImage);
    }

    [Fact]
    public void The_healer_mends_the_hero_every_five_seconds()
    {
        var (hero, _) = PlayWithPet(3);
        GameManager.Instance!.Health = 40;
        // Up to 2 of the 5 seconds have already run during loading, so the heal comes after 3 to 5
        // seconds and the next no sooner than 8. Exactly one falls in this window: 40 + 5 = 45.
        HeadlessRunner.RunFor(5.1f);
        Assert.Equal(45, GameManager.Instance.Health);
        Assert.True(hero.isPlaying);
    }
}
