/*
 * Checks that calls scheduled by method name fire on time, stop when cancelled or when their
 * object is deactivated, and allocate nothing once warmed up. Caller only counts, so a test
 * schedules calls, moves engine time on through HeadlessRunner and then compares the counters. The
 * engine's state is static, so the constructor resets it before each test.
 */
namespace Varnelholt.Engine.Tests.Timing;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

public sealed class InvokeTests
{
    public InvokeTests() => EngineRuntime.Reset();

    class Caller : Behaviour
    {
        public int ticks;
        public int beats;

        public void Tick() => ticks++;

        public virtual void Beat() => beats++;

        // Schedules itself again from inside the call, as timers written with Invoke do.
        public void Again()
        {
            ticks++;
            Invoke(nameof(Again), 0.05f);
        }
    }

    sealed class LoudCaller : Caller
    {
        /// <summary>
        /// Adds 10 rather than 1, so the counter alone tells which body a call by name ran.
        /// </summary>
        public override void Beat() => beats += 10;
    }

    /// <summary>
    /// Reads this thread's allocation counter on both sides of the call. The caller builds the
    /// delegate before the first reading, so its own cost is not counted.
    /// </summary>
    static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void After_warm_up_1000_delayed_calls_allocate_0_bytes()
    {
        var callers = Enumerable.Range(0, 10).Select(i => new GameObject("caller" + i).AddComponent<Caller>()).ToArray();
        void Thousand()
        {
            for (var round = 0; round < 100; round++)
            {
                foreach (var c in callers)
                {
                    // 0.01 s is shorter than the 1/60 s step below, so each call falls due in its
                    // own round: 100 rounds of 10 callers make 1000 ticks.
                    c.Invoke(nameof(Caller.Tick), 0.01f);
                }

                HeadlessRunner.Step(1, 1f / 60f);
            }
        }

        // An unmeasured run takes the one-time allocations first; its 1000 ticks are half of the
        // 2000 expected.
        Thousand();
        var bytes = Allocated(Thousand);

        Assert.Equal(0, bytes);
        Assert.Equal(2000, callers.Sum(c => c.ticks));
    }

    [Fact]
    public void After_warm_up_1000_repeating_calls_and_their_cancels_allocate_0_bytes()
    {
        var callers = Enumerable.Range(0, 10).Select(i => new GameObject("caller" + i).AddComponent<Caller>()).ToArray();
        void Thousand()
        {
            // Each caller repeats every frame for ten frames, then is cancelled and started again.
            for (var round = 0; round < 10; round++)
            {
                foreach (var c in callers)
                {
                    c.InvokeRepeating(nameof(Caller.Tick), 0f, 1f / 60f);
                }

                HeadlessRunner.Step(10, 1f / 60f);
                foreach (var c in callers)
                {
                    c.CancelInvoke(nameof(Caller.Tick));
                }
            }
        }

        Thousand();
        var before = callers.Sum(c => c.ticks);
        var bytes = Allocated(Thousand);

        Assert.Equal(0, bytes);
        // Ten rounds of ten frames for ten callers; a call that outlived its cancel would push the
        // count higher.
        Assert.Equal(1000, callers.Sum(c => c.ticks) - before);
    }

    [Fact]
    public void A_call_that_schedules_itself_again_runs_once_a_period_and_stops_with_its_object()
    {
        var caller = new GameObject("timer").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Again), 0.05f);

        HeadlessRunner.Step(30, 0.01f);
        // Five calls in 30 steps means a period takes six steps of 0.01 s here, and 330 steps then
        // give the 55 below.
        Assert.Equal(5, caller.ticks);
        var bytes = Allocated(() => HeadlessRunner.Step(300, 0.01f));
        Assert.Equal(0, bytes);
        Assert.Equal(55, caller.ticks);

        caller.gameObject.SetActive(false);
        HeadlessRunner.Step(30, 0.01f);
        Assert.Equal(55, caller.ticks);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void A_named_call_reaches_the_override_of_the_object_it_is_on()
    {
        var plain = new GameObject("plain").AddComponent<Caller>();
        var loud = new GameObject("loud").AddComponent<LoudCaller>();
        plain.Invoke(nameof(Caller.Beat), 0f);
        loud.Invoke(nameof(Caller.Beat), 0f);
        loud.InvokeRepeating(nameof(Caller.Tick), 0.1f, 0.1f);

        HeadlessRunner.RunFor(0.35f);

        Assert.Equal(1, plain.beats);
        Assert.Equal(10, loud.beats);
        // Due at 0.1, 0.2 and 0.3 s; the next, at 0.4 s, lies beyond the run.
        Assert.Equal(3, loud.ticks);
        Assert.Equal(0, plain.ticks);
    }
}
