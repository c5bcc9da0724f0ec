/*
 * Covers the order in which checkpoints are reached, which objects belong to the section behind
 * each one, and what a respawn restores. The tests place checkpoints and crates by their x, move
 * the hero directly, and read the level's checkpoint index, saved time and the crates' reset
 * counts. Crates stand in for objects that listen for a respawn. A level with no checkpoints is
 * covered as well.
 */
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class CheckPointTests
{
    public CheckPointTests() => LevelFixture.ResetProgram();

    /// <summary>
    /// Finds a crate by its exact x, so crates in a test need distinct positions and must not move;
    /// Single throws otherwise.
    /// </summary>
    static Crate CrateAt(float x) => EngineObject.FindObjectsOfType<Crate>().Single(c => c.transform.position.X == x);

    [Fact]
    public void Checkpoints_are_ordered_by_x_the_hero_starts_at_the_first_and_listeners_join_the_section_they_lie_in()
    {
        // The positions are given out of order to prove the sorting. With checkpoints at 0, 10 and
        // 50, the crate at 30 belongs to 10, the one exactly at 10 also to 10, the one at 70 to
        // 50, and the one at -5 lies before them all and has no owner.
        var level = new LevelFixture { CheckpointXs = new float[] { 10, 0, 50 }, CrateXs = new float[] { 30, -5, 10, 70 } }.Load();
        Assert.Equal(new float[] { 0, 10, 50 }, level.Level._checkpoints.Select(c => c.transform.position.X));
        Assert.Equal(0, level.Level._currentCheckpointIndex);

        // The hero is not placed at once: after 0.05 s it is still at its scene position, and by
        // 0.15 s it stands at the first checkpoint.
        HeadlessRunner.RunFor(0.05f);
        Assert.Equal(-3, level.Hero.transform.position.X);
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(new Vector3(0, 1, 0), level.Hero.transform.position);
        Assert.True(level.Hero.isPlaying);

        var checkpoints = level.Level._checkpoints;
        Assert.Same(checkpoints[1], FindOwner(checkpoints, CrateAt(30)));
        Assert.Same(checkpoints[1], FindOwner(checkpoints, CrateAt(10)));
        Assert.Same(checkpoints[2], FindOwner(checkpoints, CrateAt(70)));
        Assert.Null(FindOwner(checkpoints, CrateAt(-5)));
    }

    /// <summary>
    /// SingleOrDefault gives null for a crate without an owner and throws if two checkpoints list
    /// the same crate.
    /// </summary>
    static CheckPoint? FindOwner(List<CheckPoint> checkpoints, Crate crate)
        => checkpoints.SingleOrDefault(c => c.listListener.Contains(crate));

    [Fact]
    public void Reaching_checkpoints_in_order_saves_the_time_and_respawning_resets_only_that_section()
    {
        var level = new LevelFixture { CrateXs = new float[] { 5, 20, 60 } }.Load().Start();
        HeadlessRunner.RunFor(3f);

        // This jump skips the checkpoint at 10, so the index stays 0; only touching 10 next moves
        // it to 1.
        level.MoveHeroTo(49.8f);
        Assert.Equal(0, level.Level._currentCheckpointIndex);
        level.MoveHeroTo(10.3f);
        Assert.Equal(1, level.Level._currentCheckpointIndex);
        Assert.Equal(level.Level.currentTimer, level.Level.saveTimerCheckPoint);
        Assert.Equal(117, level.Level.saveTimerCheckPoint);

        foreach (var c in level.Crates)
        {
            // Earlier resets are cleared so that the counts below come from the respawn alone.
            c.resets = 0;
        }

        level.Game.GameOver();
        // Five seconds pass while the hero is dead, and the clock must still show the saved 117
        // afterwards.
        HeadlessRunner.RunFor(5f);
        Assert.Equal(117, level.Level.currentTimer);
        level.Game.GotoCheckPoint();

        Assert.Equal(new Vector3(10, 1, 0), level.Hero.transform.position);
        // After a respawn at 10 only the crate at 20 is reset; 5 lies in the section before and 60
        // in a later one.
        Assert.Equal(new[] { 0, 1, 0 }, new[] { CrateAt(5).resets, CrateAt(20).resets, CrateAt(60).resets });
        HeadlessRunner.RunFor(2.05f);
        Assert.Equal(115, level.Level.currentTimer);
    }

    [Fact]
    public void Passing_a_checkpoint_without_touching_it_never_reaches_the_later_ones()
    {
        var level = new LevelFixture().Load().Start();
        level.MoveHeroTo(50);
        // At 10.6 the hero is just past the checkpoint without touching it, whereas 10.3 is close
        // enough in the test above.
        level.MoveHeroTo(10.6f);
        Assert.Equal(0, level.Level._currentCheckpointIndex);
    }

    [Fact]
    public void A_level_without_checkpoints_keeps_the_hero_in_place_and_continues_from_there()
    {
        var lines = new List<string>();
        var level = new LevelFixture { CheckpointXs = Array.Empty<float>() }.Load();
        Debug.lineWritten += lines.Add;
        level.Start();
        Assert.Equal(-1, level.Level._currentCheckpointIndex);
        Assert.Equal(-3, level.Hero.transform.position.X);

        level.MoveHeroTo(25);
        level.Game.GameOver();
        level.Game.GotoCheckPoint();

        // Without a checkpoint the hero returns to where the level began, not to x 25 where it
        // died.
        Assert.Equal(-3, level.Hero.transform.position.X);
        Assert.True(level.Hero.isPlaying);
        Assert.Contains(lines, l => l.Contains("no checkpoint", StringComparison.Ordinal));
    }
}
