/*
 * Builds world pages in code around the shipped level button, to vary slots, last level, bosses
 * and progress freely. The constructor resets the program and loads the button template; a test
 * stores its progress and then calls Page, which registers a small home scene, loads it and runs
 * one step so that the page can fill its slots. Look boils each resulting button down to one word
 * that the tests can compare.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>World pages made in code around the shipped level button: which slots get a button and how each one looks.</summary>
public sealed class LevelButtonTests
{
    readonly GameObject _template;

    public LevelButtonTests()
    {
        LevelFixture.ResetProgram();
        _template = ShippedContent.Open().LoadTemplate("templates/ui/home/level_button.json");
        _ = new UiDriver();
    }

    /// <summary>A page of <paramref name="slots"/> slots (each holding a placeholder) for levels 1 to <paramref name="levelEnd"/>.</summary>
    Home_WorldChoose Page(int world, int slots, int levelEnd, params int[] bosses)
    {
        // Set inside the scene's builder, which runs during the load below; until then it is null.
        Home_WorldChoose? page = null;
        SceneCatalog.Register("HomeGame", () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject(UiRoot.Name).AddComponent<Canvas>();
            var go = new GameObject("World");
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<RectTransform>();
            for (var i = 0; i < slots; i++)
            {
                var slot = new GameObject($"Slot {i + 1}");
                slot.AddComponent<RectTransform>();
                slot.transform.SetParent(go.transform, false);
                new GameObject("Placeholder").transform.SetParent(slot.transform, false);
            }

            page = go.AddComponent<Home_WorldChoose>();
            // These fields are filled in after AddComponent, so the page cannot count on them at
            // the moment it is added.
            page.levelPrefab = _template;
            page.worldNumber = world;
            page.levelEnd = levelEnd;
            page.levelsBoss = [.. bosses];
        });
        SceneManager.LoadSceneNow("HomeGame");
        HeadlessRunner.Step();
        return page!;
    }

    /// <summary>
    /// An open button is "next" when it pulses and "done" when it does not. "locked" needs every
    /// sign to agree, including the colour; a half-changed button gives "mixed", which no test
    /// expects.
    /// </summary>
    static string Look(Home_LevelChoose b)
    {
        var interactable = b.GetComponent<Button>()!.IsInteractable();
        if (!b.locked!.activeSelf && b.level!.gameObject.activeSelf && interactable)
        {
            return b.animatedButton!.effect ? "next" : "done";
        }

        return b.locked.activeSelf && !b.level!.gameObject.activeSelf && !interactable && !b.animatedButton!.effect
            && b.button!.color == b.lockedColor ? "locked" : "mixed";
    }

    [Fact]
    public void Slots_past_the_last_level_are_removed_and_the_rest_get_numbered_buttons_in_place_of_their_placeholders()
    {
        // Six slots for four levels: slots 5 and 6 have to go.
        var page = Page(world: 1, slots: 6, levelEnd: 4, bosses: 4);

        Assert.Equal(4, page.transform.childCount);
        var buttons = page.GetComponentsInChildren<Home_LevelChoose>();
        Assert.Equal([1, 2, 3, 4], buttons.Select(b => b.levelNumber));
        // One child per slot means that the button is there and the placeholder is gone.
        Assert.All(buttons, b => Assert.Equal(1, b.transform.parent!.childCount));
        Assert.Equal(["", "", "", "BOSS"], buttons.Select(b => b.title!.text));
        // The page counts levelStart up as it fills the slots, so it ends one past the last level.
        Assert.Equal(5, page.levelStart);
    }

    /// <summary>
    /// The world is checked first: world 2 with only world 1 reached stays locked even at level 25.
    /// In a reached world the levels below the stored number are done, the one equal to it is next
    /// and those above are locked, so 2 gives "done next locked".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "next locked locked")]
    [InlineData(2, 0, 0, "locked locked locked")]
    [InlineData(1, 1, 2, "done next locked")]
    [InlineData(2, 1, 25, "locked locked locked")]
    [InlineData(2, 2, 25, "done done done")]
    [InlineData(3, 9, 3, "done done next")]
    public void A_level_is_open_up_to_its_worlds_level_reached_and_only_in_a_world_reached(int world, int worldReached, int levelReached, string looks)
    {
        // A 0 in a row leaves the key unset, which tests an empty store: world 1 then opens its
        // first level and world 2 stays shut.
        if (worldReached > 0)
        {
            SettingsStore.SetInt("WorldReached", worldReached);
        }

        if (levelReached > 0)
        {
            SettingsStore.SetInt(GlobalValue.LevelReachedKey(world), levelReached);
        }

        var page = Page(world, slots: 3, levelEnd: 3);

        Assert.Equal(looks, string.Join(" ", page.GetComponentsInChildren<Home_LevelChoose>().Select(Look)));
    }
}
