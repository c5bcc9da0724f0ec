namespace Varnelholt.Game.Tests.level;

/// <summary>
/// Every level with a solution in tests/solutions (the --input format, named after the scene) is played headless from
/// start to finish, so no change can make a level impossible unnoticed.
/// </summary>
public sealed class SolutionReplayTests
{
    public static TheoryData<string> Solutions()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelReplay.SolutionsFolder, "*.txt").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void The_solution_finishes_the_level(string scene)
    {
        var recording = File.ReadAllText(Path.Combine(LevelReplay.SolutionsFolder, scene + ".txt"));

        var frames = LevelReplay.Play(scene, recording, _ => GameManager.Instance?.State == GameManager.GameState.Finish);

        var game = GameManager.Instance!;
        var at = game.Player!.transform.position;
        Assert.True(game.State == GameManager.GameState.Finish, $"after {frames} frames the run is {game.State}, the hero at ({at.X:F1}, {at.Y:F1})");
    }
}
