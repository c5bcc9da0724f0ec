/*
 * Runs coroutines and delayed calls frame by frame through HeadlessRunner and checks when they
 * finish. Each coroutine adds its label to the runner's steps once its wait is over, so the list
 * shows both what has finished and in which order. The constructor resets the engine's static
 * state before each test.
 */
namespace Varnelholt.Engine.Tests.Timing;

using System.Collections;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Timing;

public sealed class CoroutineTests
{
    public CoroutineTests() => EngineRuntime.Reset();

    sealed class Runner : Behaviour
    {
        public readonly List<string> steps = new();

        public IEnumerator Wait(string label, object wait)
        {
            yield return wait;
            steps.Add(label);
        }

        public IEnumerator Outer()
        {
            // Yields another sequence instead of a wait object, so "outer" may follow only when
            // the inner one has run to its end.
            yield return Wait("inner", new WaitForSeconds(0.1f));
            steps.Add("outer");
        }

        public int calls;

        public void Ping() => calls++;
    }

    static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Wait("game", new WaitForSeconds(1f)));
        r.StartCoroutine(r.Wait("real", new WaitForSecondsRealtime(1f)));

        Time.timeScale = 0;
        // 1.5 is longer than both waits, so only the stopped game clock can hold "game" back.
        HeadlessRunner.RunFor(1.5f);
        Assert.Equal(new[] { "real" }, r.steps);

        Time.timeScale = 1;
        // The stopped time must not count: 0.9 is short of the full 1, and the next 0.15 brings it
        // to 1.05.
        HeadlessRunner.RunFor(0.9f);
        Assert.Equal(new[] { "real" }, r.steps);
        HeadlessRunner.RunFor(0.15f);
        Assert.Equal(new[] { "real", "game" }, r.steps);
    }

    [Fact]
    public void Several_sequences_run_at_once_nested_ones_are_awaited_and_next_frame_means_next_frame()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Outer());
        // Yielding null waits for the next frame.
        r.StartCoroutine(r.Wait("next", null!));
        r.StartCoroutine(r.Wait("until", new WaitUntil(() => r.steps.Contains("outer"))));
        r.StartCoroutine(r.Wait("end", new WaitForEndOfFrame()));
        Assert.Empty(r.steps);

        HeadlessRunner.Step();
        Assert.Equal(new[] { "next", "end" }, r.steps);
        // The inner wait of 0.1 ends within this run; "until" watches for "outer" and so comes
        // last.
        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(new[] { "next", "end", "inner", "outer", "until" }, r.steps);
    }

    [Fact]
    public void Sequences_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var a = NewRunner();
        var b = NewRunner();
        a.StartCoroutine(a.Wait("a", new WaitForSeconds(0.1f)));
        b.StartCoroutine(b.Wait("b", new WaitForSeconds(0.1f)));
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        HeadlessRunner.RunFor(0.5f);
        // Reactivating must not resume the old sequence, hence a second run well beyond its 0.1
        // wait.
        a.gameObject.SetActive(true);
        HeadlessRunner.RunFor(0.5f);
        Assert.Empty(a.steps);
        Assert.Empty(b.steps);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.5f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        HeadlessRunner.RunFor(0.45f);
        Assert.Equal(0, r.calls);
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(1, r.calls);
        Assert.False(r.IsInvoking());

        r.InvokeRepeating(nameof(Runner.Ping), 0f, 0.25f);
        HeadlessRunner.RunFor(0.6f);
        // Calls at 0, 0.25 and 0.5 fall within 0.6; with the single call from before that makes 4.
        Assert.Equal(4, r.calls);
        r.CancelInvoke(nameof(Runner.Ping));
        HeadlessRunner.RunFor(1f);
        Assert.Equal(4, r.calls);

        // An unknown name fails when the call is scheduled, not when its delay has passed.
        var error = Assert.Throws<ArgumentException>(() => r.Invoke("Pong", 1f));
        Assert.Contains("'Pong'", error.Message);
    }
}
