using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.hero;

public sealed class SteadyPlayTests
{
    [Fact]
    public void Running_jumping_and_the_countdown_allocate_nothing_once_warm()
    {
        LevelFixture.ResetProgram();
        var level = new LevelFixture { ConfigureLevel = l => l.timer = 1000 }.Load().Start();
        var hero = level.Hero;

        // Walls at both ends: every round covers the same ground, and the hero runs into a wall each way.
        TestHero.Block(-3, 0, -1, 10);
        TestHero.Block(5, 0, 7, 10);

        void Play(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var t = frame % 240;
                if (t == 0)
                {
                    InputFeed.ReleaseKey(KeyCode.A);
                    InputFeed.PressKey(KeyCode.D);
                }
                else if (t == 120)
                {
                    InputFeed.ReleaseKey(KeyCode.D);
                    InputFeed.PressKey(KeyCode.A);
                }
                else if (t % 40 == 5)
                {
                    InputFeed.PressKey(KeyCode.Space);
                }
                else if (t % 40 == 20)
                {
                    InputFeed.ReleaseKey(KeyCode.Space);
                }

                HeadlessRunner.Step();
            }
        }

        // A body's first visit to a cell of the physics grid makes the cell's list once: warm up over the same rounds.
        Play(960);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var timer = level.Level.currentTimer;
        Play(960);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(timer - 16, level.Level.currentTimer);
        Assert.True(hero.isPlaying);
    }
}
