/*
 * Checks how the static Instance of a manager follows scene changes. Managers that belong to a
 * scene disappear with it and are replaced by those of the next one, while a holder is kept and a
 * later copy gives way to it. A recording mixer is installed as the audio output, so sounds that
 * should not play can be ruled out.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class SceneInstanceTests
{
    readonly RecordingMixer _mixer = new();

    public SceneInstanceTests()
    {
        LevelFixture.ResetProgram();
        HostServices.Use(new HeadlessHost { Audio = _mixer });
    }

    [Fact]
    public void Managers_of_an_unloaded_scene_are_gone_and_calls_through_them_do_nothing()
    {
        var level = new LevelFixture().Load();
        var game = level.Game;
        Assert.Same(game, GameManager.Instance);
        Assert.NotNull(LevelManager.Instance);
        Assert.NotNull(SoundManager.Instance);

        // A scene without managers, so nothing takes the place of the unloaded ones.
        SceneCatalog.Register("Empty", () => new GameObject("Nothing"));
        SceneManager.LoadSceneNow("Empty");

        Assert.Null(GameManager.Instance);
        Assert.Null(LevelManager.Instance);
        Assert.Null(SoundManager.Instance);
        // Instance is null here, so the call is skipped and the old game stays in Menu. The static
        // sound calls below must cope with the missing manager themselves.
        GameManager.Instance?.StartGame();
        SoundManager.PlaySfx(AudioClip.Create("coin", 0.2f));
        SoundManager.PauseMusic();
        Assert.Equal(GameManager.GameState.Menu, game.State);
        Assert.Empty(_mixer.oneShots);
    }

    [Fact]
    public void The_manager_of_a_newly_loaded_scene_takes_the_place()
    {
        var first = new LevelFixture().Load().Game;
        var second = new LevelFixture { SceneName = "World 01-02" }.Load().Game;

        // Without this check the second one could pass merely because the first manager had stayed
        // in place.
        Assert.NotSame(first, second);
        Assert.Same(second, GameManager.Instance);
    }

    [Fact]
    public void A_kept_holder_survives_loads_and_a_later_copy_removes_itself()
    {
        SceneCatalog.Register("HomeGame", () => new GameObject("Holder").AddComponent<PetHolder>());
        SceneManager.LoadSceneNow("HomeGame");
        var kept = PetHolder.Instance;
        // The same scene is loaded again and builds a second holder; after a step only the first
        // may be left.
        SceneManager.LoadSceneNow("HomeGame");
        HeadlessRunner.Step();

        Assert.NotNull(kept);
        Assert.Same(kept, PetHolder.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<PetHolder>());
    }
}
