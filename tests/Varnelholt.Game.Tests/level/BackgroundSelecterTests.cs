/*
 * Loads a level scene with a BackgroundSelecter over made-up worlds and looks at which background
 * ends up active. LoadWorld builds the worlds, loads the scene for the given world number, steps
 * one frame and returns the active backgrounds. The log is collected from the constructor on,
 * because a world with nothing to show is expected to be reported there by its number.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

public sealed class BackgroundSelecterTests
{
    readonly List<string> _log = new();

    public BackgroundSelecterTests()
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += _log.Add;
    }

    /// <summary>Loads the level scene of <paramref name="world"/> with a selecter over worlds holding these many backgrounds; an entry of -1 is left empty.</summary>
    static GameObject[] LoadWorld(int world, int seed, params int[] backgroundsPerWorld)
    {
        // The seed is set before the load, so the random pick made during it repeats for the same
        // seed.
        GameRandom.InitState(seed);
        var entries = new GameObject?[backgroundsPerWorld.Length];
        new LevelFixture
        {
            SceneName = GlobalValue.LevelSceneName(world, 1),
            ConfigureGame = _ =>
            {
                for (var w = 0; w < entries.Length; w++)
                {
                    if (backgroundsPerWorld[w] < 0)
                    {
                        continue;
                    }

                    entries[w] = new GameObject($"World {w + 1}");
                    for (var i = 0; i < backgroundsPerWorld[w]; i++)
                    {
                        var background = new GameObject($"World {w + 1} background {i}");
                        background.transform.SetParent(entries[w]!.transform);
                        // Backgrounds start inactive, so one found active later was switched on by
                        // the selecter.
                        background.SetActive(false);
                    }
                }

                new GameObject("Backgrounds").AddComponent<BackgroundSelecter>().Worlds = entries;
            },
        }.Load();
        HeadlessRunner.Step();
        // The match is case-sensitive: "World 2 background 0" passes, while the holder
        // "Backgrounds" and the entry "World 2" don't.
        return EngineObject.FindObjectsOfType<Transform>()
            .Where(t => t.gameObject.name.Contains("background") && t.gameObject.activeSelf)
            .Select(t => t.gameObject).ToArray();
    }

    [Fact]
    public void Each_load_shows_one_background_of_the_current_world_and_loads_can_differ()
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            // World 2 is the second entry and has three backgrounds; its neighbours have two each,
            // so a wrong index shows up in the name.
            var shown = Assert.Single(LoadWorld(2, seed, 2, 3, 2));
            Assert.StartsWith("World 2 background", shown.name);
            seen.Add(shown.name);
            LevelFixture.ResetProgram();
        }

        Assert.True(seen.Count > 1, "twelve loads all showed the same background");
        Assert.DoesNotContain(_log, l => l.Contains("BackgroundSelecter"));
    }

    [Theory]
    [InlineData(3, "world 3")]
    [InlineData(2, "world 2")]
    public void A_world_without_an_entry_or_with_an_empty_one_shows_none_and_says_which_world(int world, string named)
    {
        // Worlds 1 and 2 only, and world 2's entry has no backgrounds.
        Assert.Empty(LoadWorld(world, 1, 2, 0));
        // World 3 lies past the end of the two entries and world 2 has zero children; both must
        // log one line naming the world.
        Assert.Single(_log, l => l.Contains("BackgroundSelecter") && l.Contains(named));
    }

    [Fact]
    public void An_entry_left_unset_shows_no_background()
    {
        Assert.Empty(LoadWorld(2, 1, 2, -1));
    }
}
