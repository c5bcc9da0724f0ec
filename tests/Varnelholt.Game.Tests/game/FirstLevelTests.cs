/*
 * Loads the shipped first level from the repository's content folder and checks that it plays,
 * instead of building a level in code. The constructor resets the program, installs the game,
 * registers the content and loads the scene, so each test begins with the level loaded but no time
 * passed. The tests then look at the hero, checkpoints, countdown and platforms through the
 * running scene.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

/// <summary>The first level as it ships: its map, its base scene and its templates, through the real content loader.</summary>
public sealed class FirstLevelTests
{
    public FirstLevelTests()
    {
        LevelFixture.ResetProgram();
        GameSetup.Install();
        // The scene is loaded by name below, so the library must first serve as asset root and
        // register its scenes.
        var library = new ContentLibrary(new ContentRoot(Path.Combine(RepoRoot(), "content")));
        library.UseAsAssetRoot();
        library.RegisterScenes();
        SceneManager.LoadSceneNow("World 01-01");
    }

    static string RepoRoot()
    {
        // Walks up from the folder of the test binaries until a folder holds the solution file, so
        // the tests do not depend on the working directory or build layout. Running out of parents
        // ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Varnelholt.slnx not found above the test folder");
    }

    [Fact]
    public void The_picked_hero_stands_on_the_ground_at_the_first_checkpoint_and_the_countdown_runs()
    {
        var level = LevelManager.Instance!;
        Assert.Equal((1, 1), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
        Assert.True(level._checkpoints.Count >= 3);
        // Compares the list with a sorted copy of itself, so it fails if the level leaves the
        // checkpoints in map order.
        Assert.Equal(level._checkpoints.OrderBy(c => c.transform.position.X), level._checkpoints);

        HeadlessRunner.RunFor(0.15f);
        var hero = GameManager.Instance!.Player!;
        Assert.Equal(1, hero.heroID);
        Assert.Single(EngineObject.FindObjectsOfType<Player>());
        Assert.Equal(level._checkpoints[0].transform.position, hero.transform.position);
        // Casts down from the hero's position against the ground layer only; a distance of 0.75
        // means the hero neither floats above the ground nor sinks into it.
        var ground = Physics2D.Raycast(hero.transform.position.XY(), -Vector2.UnitY, 3f, LayerMask.GetMask("Ground"));
        Assert.True(ground);
        Assert.Equal(0.75f, ground.distance, 3);

        HeadlessRunner.RunFor(3f);
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance.State);
        Assert.Equal(119, level.currentTimer);
    }

    [Fact]
    public void One_way_platforms_are_tagged_through_on_the_platform_layer()
    {
        var platforms = EngineObject.FindObjectsOfType<Collider2D>().Where(c => c.CompareTag("Through")).ToList();
        // Needed because Assert.All passes on an empty list, which would hide a map that lost its
        // platforms.
        Assert.NotEmpty(platforms);
        Assert.All(platforms, p => Assert.Equal("Platform", Layers.LayerToName(p.gameObject.layer)));
    }
}
