/*
 * Checks that the HUD bar picks up the hero's health without being told, by changing the game's
 * health and looking at fill and text one frame later. Program state is reset before each test,
 * and debug lines are gathered in a list that the warning test searches. The shared helper loads a
 * level with a given maximum and wires the bar before its first frame.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.enemies;

public sealed class HealthBarPlayerTests
{
    readonly List<string> _log = new();

    public HealthBarPlayerTests()
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += _log.Add;
    }

    static (LevelFixture Level, HealthBarPlayer Bar) Level(int maxHealth)
    {
        var level = new LevelFixture { HeroMaxHealth = maxHealth }.Load();
        var bar = new GameObject("HealthBarPlayer").AddComponent<HealthBarPlayer>();
        bar.forceGroundSprite = new GameObject("Fill").transform;
        bar.num = new GameObject("Num").AddComponent<Text>();
        HeadlessRunner.Step();
        return (level, bar);
    }

    [Fact]
    public void The_hud_bar_reads_the_heros_health_by_itself_as_a_scale_and_as_health_over_maximum()
    {
        var (level, bar) = Level(120);
        level.Game.Health = 30;
        HeadlessRunner.Step();
        Assert.Equal(0.25f, bar.forceGroundSprite!.localScale.X);
        Assert.Equal("30/120", bar.num!.text);

        level.Game.Health = 95;
        HeadlessRunner.Step();
        Assert.Equal(95f / 120, bar.forceGroundSprite.localScale.X, 5);
        Assert.Equal("95/120", bar.num.text);
    }

    [Fact]
    public void A_hero_without_a_maximum_shows_an_empty_bar_and_says_so_once()
    {
        var (level, bar) = Level(0);
        level.Game.Health = 30;
        // Three frames pass, so a warning repeated each frame would be logged three times and fail
        // the single match.
        HeadlessRunner.Step(3);
        Assert.Equal(0f, bar.forceGroundSprite!.localScale.X);
        Assert.Equal("30/0", bar.num!.text);
        Assert.Single(_log, l => l.Contains("maximum health"));
    }
}
