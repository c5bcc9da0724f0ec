/*
 * Drives the animator through its public API and checks which state is current, how far it has
 * played and what it wrote to the transform. A typical test builds a controller with Hero,
 * attaches it through NewAnimator, sets parameters or calls Play, advances frames with
 * HeadlessRunner.Step and reads the result. A step lasts 1/60 s, and the step that enters a state
 * shows it at its start time, so N steps after entry mean N/60 s of playback. The engine runtime
 * is static and shared, so the constructor resets it before each test, and the assembly turns off
 * parallel runs.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the log and the clips below
    /// start fresh and a test may count log lines exactly.
    /// </summary>
    readonly List<string> _log = new();
    /// <summary>
    /// Idle animates only PositionY, so X and the angle are free to fall back to their starting
    /// values when another state hands over to it. Tests rely on that to see restoration.
    /// </summary>
    readonly AnimationClip _idle = new AnimationClip("idle", 1f, loop: true).AddCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0), new Keyframe(1, 0));
    /// <summary>
    /// Turns from 0 to 90 degrees in 0.5 s without looping: 15 steps are 0.25 s, half the clip,
    /// hence 45 degrees.
    /// </summary>
    readonly AnimationClip _attack = new AnimationClip("attack", 0.5f).AddCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.5f, 90));
    /// <summary>
    /// X rises from 0 to 1 in one second, so localPosition.X reads directly as the fraction of the
    /// loop played.
    /// </summary>
    readonly AnimationClip _run = new AnimationClip("run", 1f, loop: true).AddCurve("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 1));

    public AnimatorTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        // Collects engine log lines in memory so that tests can count warnings and search their
        // text.
        Debug.lineWritten += _log.Add;
    }

    /// <summary>Idle ⇄ Run on the bool "running"; Attack on the trigger "attack", back to Idle at its end.</summary>
    AnimatorController Hero()
    {
        // The order of the AddState calls matters: tests reach states by index, with Idle at 0,
        // Run at 1 and Attack at 2, and expect play to begin in Idle. The "speed" parameter drives
        // nothing here; it serves tests of default values, speed scaling and type mismatches.
        var c = new AnimatorController("Hero");
        c.AddParameter("running", AnimatorControllerParameterType.Bool);
        c.AddParameter("attack", AnimatorControllerParameterType.Trigger);
        c.AddParameter("speed", AnimatorControllerParameterType.Float).defaultFloat = 1f;
        var idle = c.AddState("Idle", _idle);
        var run = c.AddState("Run", _run);
        var attack = c.AddState("Attack", _attack);
        idle.AddTransition("Run").When("running");
        run.AddTransition("Idle").WhenNot("running");
        // Reachable from any state, but ToSelf(false) keeps a second trigger from restarting
        // Attack while it is already playing.
        c.AddAnyStateTransition("Attack").When("attack").ToSelf(false);
        attack.AddTransition("Idle").AfterExitTime(1f);
        return c;
    }

    static Animator NewAnimator(AnimatorController controller, string name = "Hero")
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Reads the short state name, without the layer prefix that IsName also accepts.
    /// </summary>
    static string State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_the_exit_time_brings_it_back()
    {
        var a = NewAnimator(Hero());
        HeadlessRunner.Step();
        Assert.Equal("Idle", State(a));

        a.SetTrigger("attack");
        // GetBool also reads a trigger: true while it is pending, false once a transition has used
        // it.
        Assert.True(a.GetBool("attack"));
        HeadlessRunner.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Attack"));
        Assert.False(a.GetBool("attack"));
        // The step that takes the transition samples Attack at time 0, so the angle has not moved
        // yet.
        Assert.Equal(0f, a.transform.localAngle);

        HeadlessRunner.Step(15);
        Assert.Equal("Attack", State(a));
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(45f, a.transform.localAngle, 2);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).length);

        // These 15 steps bring Attack to 30/60 = 0.5 s, normalized time 1, which meets the exit
        // time.
        HeadlessRunner.Step(15);
        Assert.Equal("Idle", State(a));
        // Rotation is not animated by Idle, so it goes back to where it was before the animator started.
        Assert.Equal(0f, a.transform.localAngle);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_reset_clears_it()
    {
        var c = Hero();
        // Without the any-state route, the only way to Attack is from Run (index 1), so a trigger
        // set during Idle has to wait.
        c.layers[0].anyStateTransitions.Clear();
        c.layers[0].states[1].AddTransition("Attack").When("attack");
        var a = NewAnimator(c);

        a.SetTrigger("attack");
        HeadlessRunner.Step(5);
        Assert.Equal("Idle", State(a));
        Assert.True(a.GetBool("attack"));

        a.SetBool("running", true);
        // Only one transition is taken in this step: Idle goes to Run, and the pending trigger is
        // used by the next step.
        HeadlessRunner.Step();
        Assert.Equal("Run", State(a));
        HeadlessRunner.Step();
        Assert.Equal("Attack", State(a));

        // The bool "running" is still true, so Run's transition to Idle cannot fire and hide the
        // result. The trigger is set and reset before any step, so no transition ever sees it.
        a.Play("Run");
        a.SetTrigger("attack");
        a.ResetTrigger("attack");
        HeadlessRunner.Step(3);
        Assert.Equal("Run", State(a));
    }

    [Fact]
    public void A_bool_switches_states_both_ways_and_any_state_does_not_restart_itself()
    {
        var a = NewAnimator(Hero());
        a.SetBool("running", true);
        HeadlessRunner.Step();
        Assert.Equal("Run", State(a));
        // Run was entered at time 0 in the step before, so 30 steps give 0.5 s and X = 0.5.
        HeadlessRunner.Step(30);
        Assert.Equal(0.5f, a.transform.localPosition.X, 2);

        a.SetBool("running", false);
        HeadlessRunner.Step();
        Assert.Equal("Idle", State(a));
        // Idle has no curve for X, so X returns to the value it had before animation instead of
        // staying at 0.5.
        Assert.Equal(0f, a.transform.localPosition.X);

        a.SetTrigger("attack");
        // The first of the ten steps enters Attack and the other nine play 0.15 s, normalized time
        // 0.3. One more step gives about 0.333; a restart would have put it back to 0.
        HeadlessRunner.Step(10);
        a.SetTrigger("attack");
        HeadlessRunner.Step();
        Assert.Equal("Attack", State(a));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.3f);
    }

    /// <summary>
    /// Each row sets one parameter and expects state B when the condition holds, or A when it does
    /// not. The rows with equal value and threshold pin down that Greater and Less are strict: 0.1
    /// is not Greater than 0.1. For Bool rows the value 1 means true and the threshold plays no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.2f, 0.1f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.1f, 0.1f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, -1f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 4f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 1f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 1f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    public void Conditions_compare_their_parameter(AnimatorControllerParameterType type, AnimatorConditionMode mode, float value, float threshold, bool fires)
    {
        var c = new AnimatorController("Test");
        c.AddParameter("p", type);
        // The transition names B before B is added, which works because target names are resolved
        // later, when the animator first uses the controller.
        c.AddState("A").AddTransition("B").When("p", mode, threshold);
        c.AddState("B");
        var a = NewAnimator(c);
        switch (type)
        {
            case AnimatorControllerParameterType.Float: a.SetFloat("p", value); break;
            case AnimatorControllerParameterType.Int: a.SetInteger("p", (int)value); break;
            default: a.SetBool("p", value != 0f); break;
        }

        HeadlessRunner.Step(2);
        Assert.Equal(fires ? "B" : "A", State(a));
    }

    /// <summary>
    /// An exit time of 0.5 on a loop is a point passed once per loop (0.5, 1.5 and so on), not a
    /// threshold that stays met after the first pass.
    /// </summary>
    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_checked_each_time_the_loop_passes_it()
    {
        var c = new AnimatorController("Loop");
        c.AddParameter("stop", AnimatorControllerParameterType.Bool);
        c.AddState("Spin", new AnimationClip("spin", 1f, loop: true)).AddTransition("Rest").AfterExitTime(0.5f).When("stop");
        c.AddState("Rest");
        var a = NewAnimator(c);

        // Entry plus 41 steps is about 0.68 of the loop, so the 0.5 mark has gone by before "stop"
        // becomes true.
        HeadlessRunner.Step(42);
        a.SetBool("stop", true);
        // 88/60 is about 1.47: the condition has held for most of a loop, yet the state waits for
        // 1.5. Three more steps reach 91/60, about 1.52, and it leaves.
        HeadlessRunner.Step(47);
        Assert.Equal("Spin", State(a));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 1.4f);
        HeadlessRunner.Step(3);
        Assert.Equal("Rest", State(a));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_only_restarts_it_when_given_a_time()
    {
        var a = NewAnimator(Hero());
        // Keeps Run's transition to Idle from firing while the test steps.
        a.SetBool("running", true);
        a.Play("Run");
        Assert.Equal("Run", State(a));
        // One step shows the state at time 0 and 30 advance it, which makes 0.5; that is why the
        // count is 31.
        HeadlessRunner.Step(31);
        var t = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.Equal(0.5f, t, 2);

        // Playing the current state without a time lets it run on, so the normalized time must
        // exceed t.
        a.Play("Run");
        HeadlessRunner.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > t);

        // With an explicit time the state restarts there, and the next step samples exactly 0.25
        // before time moves on. The layer-qualified name is accepted too.
        a.Play("Base Layer.Run", 0, 0.25f);
        HeadlessRunner.Step();
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.25f, a.transform.localPosition.X, 3);

        // The hash form finds the same state, and the change is visible at once, without a step.
        a.Play(Animator.StringToHash("Idle"));
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void Unknown_names_log_one_warning_each_and_change_nothing()
    {
        var a = NewAnimator(Hero());
        // Twelve calls must yield three log lines. SetBool and SetTrigger share the warning for
        // the name "runing", the Float write to a Bool gives the second and the unknown state the
        // third; repeats stay silent.
        for (var i = 0; i < 3; i++)
        {
            a.SetBool("runing", true);
            a.SetTrigger("runing");
            a.SetFloat("running", 2f);
            a.Play("Fly");
        }

        Assert.False(a.GetBool("runing"));
        Assert.False(a.GetBool("running"));
        Assert.Equal("Idle", State(a));
        Assert.Equal(3, _log.Count);
        Assert.Contains(_log, l => l.Contains("no parameter \"runing\""));
        Assert.Contains(_log, l => l.Contains("\"running\"") && l.Contains("is a Bool, not a Float"));
        Assert.Contains(_log, l => l.Contains("no state \"Fly\""));
    }

    [Fact]
    public void Speeds_multiply_and_unscaled_time_runs_while_the_game_is_paused()
    {
        var c = Hero();
        // Three factors multiply: state speed 2, parameter "speed" 0.5 and animator speed 0.5 give
        // 0.5. So 60 steps (1 s) play half of the one-second clip, and the reported length becomes
        // 1 / 0.5 = 2 s.
        c.layers[0].states[1].speedParameter = "speed";
        c.layers[0].states[1].speed = 2f;
        var a = NewAnimator(c);
        a.speed = 0.5f;
        a.SetFloat("speed", 0.5f);
        a.SetBool("running", true);
        a.Play("Run");
        // Spends the entry step, so that the 60 steps that follow all advance time.
        HeadlessRunner.Step();

        HeadlessRunner.Step(60);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).length, 3);

        // With scaled time at zero the state stands still at 0.5. UnscaledTime ignores the scale,
        // and another 60 steps add 0.5 to reach 1.
        Time.timeScale = 0f;
        HeadlessRunner.Step(60);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        HeadlessRunner.Step(60);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void Turning_the_object_off_and_on_starts_over_unless_told_to_keep_the_state()
    {
        var a = NewAnimator(Hero());
        a.SetBool("running", true);
        HeadlessRunner.Step();
        // Deactivation forgets both the state and the parameters: "running" returns to false and
        // "speed" to its declared default of 1.
        a.gameObject.SetActive(false);
        HeadlessRunner.Step();
        a.gameObject.SetActive(true);
        Assert.Equal("Idle", State(a));
        Assert.False(a.GetBool("running"));
        Assert.Equal(1f, a.GetFloat("speed"));

        a.keepAnimatorStateOnDisable = true;
        a.SetBool("running", true);
        HeadlessRunner.Step();
        // Run was entered in the single step before, so its time is 0 and must remain 0 through
        // ten disabled steps. Enabling again finds Run and "running" as they were left.
        a.enabled = false;
        HeadlessRunner.Step(10);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.enabled = true;
        Assert.Equal("Run", State(a));
        Assert.True(a.GetBool("running"));
    }

    [Fact]
    public void The_animator_runs_after_late_update_and_wins_over_it()
    {
        var a = NewAnimator(Hero());
        // Pusher writes X = 5 in LateUpdate. Reading 0.5 afterwards proves that the animator
        // writes later in the same frame.
        a.gameObject.AddComponent<Pusher>();
        a.SetBool("running", true);
        a.Play("Run", 0, 0.5f);
        HeadlessRunner.Step();
        Assert.Equal(0.5f, a.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_later_layer_writes_over_an_earlier_one_and_weight_zero_turns_it_off()
    {
        var c = Hero();
        var overlay = c.AddLayer("Overlay");
        // A single key makes a constant curve, X = 7, on the same property that Run animates, so
        // the result shows which layer wrote last.
        overlay.states.Add(new AnimatorState("Shift", new AnimationClip("shift", 1f, true).AddCurve("", AnimatedProperty.PositionX, new Keyframe(0, 7))));
        var a = NewAnimator(c);
        a.SetBool("running", true);
        a.Play("Run", 0, 0.5f);
        HeadlessRunner.Step();
        Assert.Equal(7f, a.transform.localPosition.X);
        Assert.Equal(1, a.GetLayerIndex("Overlay"));

        a.SetLayerWeight(1, 0f);
        HeadlessRunner.Step();
        // The base layer kept playing underneath, so X is the starting 0.5 plus the one step taken
        // since.
        Assert.Equal(0.5f + 1f / 60f, a.transform.localPosition.X, 4);
    }

    [Fact]
    public void Events_reach_receivers_at_their_time_on_every_loop()
    {
        var clip = new AnimationClip("walk", 0.5f, loop: true).AddEvent(0f, "Step").AddEvent(0.25f, "Swing");
        var c = new AnimatorController("Walker");
        c.AddState("Walk", clip);
        var a = NewAnimator(c);
        var receiver = a.gameObject.AddComponent<EventLog>();

        HeadlessRunner.Step();
        Assert.Equal(new[] { "Step" }, receiver.names);
        // Entry plus 61 steps is about 1.02 s, or just over two loops of 0.5 s. Events fall at 0,
        // 0.25, 0.5, 0.75 and 1.0 s, which gives the five names in order; the extra step carries
        // playback past the last one.
        HeadlessRunner.Step(61);
        Assert.Equal(new[] { "Step", "Swing", "Step", "Swing", "Step" }, receiver.names);
    }

    /// <summary>
    /// Each entry breaks one thing in a fresh Hero controller and lists fragments the error must
    /// contain. Index 0 is Idle and 1 is Run, so reordering the states in Hero would change what
    /// these entries break.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string[]> BrokenControllers => new()
    {
        { c => c.layers[0].states[0].AddTransition("Jump").When("running"), new[] { "\"Hero\"", "\"Idle\" -> \"Jump\"", "no state \"Jump\"" } },
        { c => c.layers[0].states[0].AddTransition("Run").When("fast"), new[] { "\"Idle\" -> \"Run\"", "no parameter \"fast\"" } },
        { c => c.layers[0].states[0].AddTransition("Run").When("speed"), new[] { "If condition cannot test the Float parameter \"speed\"" } },
        { c => c.layers[0].states[0].AddTransition("Run").When("running", AnimatorConditionMode.Greater, 1f), new[] { "Greater", "\"running\"" } },
        { c => c.layers[0].states[0].AddTransition("Run"), new[] { "neither conditions nor an exit time" } },
        { c => c.layers[0].defaultState = "Sleep", new[] { "default state \"Sleep\"" } },
        { c => c.layers[0].states[1].speedParameter = "pace", new[] { "\"Run\" speed", "\"pace\"" } },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_controller_with_a_broken_reference_is_refused_naming_it(Action<AnimatorController> breakIt, string[] fragments)
    {
        var c = Hero();
        breakIt(c);
        var a = new GameObject("Hero").AddComponent<Animator>();
        a.runtimeAnimatorController = c;

        // Assigning the controller does not throw; the check happens on first use, here when the
        // state is read.
        var error = Assert.Throws<InvalidOperationException>(() => a.GetCurrentAnimatorStateInfo(0));
        foreach (var f in fragments)
        {
            Assert.Contains(f, error.Message);
        }
    }

    sealed class Pusher : Behaviour
    {
        /// <summary>
        /// Changes X alone and keeps the other coordinates, so it competes with the animator on
        /// just the property under test.
        /// </summary>
        protected override void LateUpdate() => transform.localPosition = transform.localPosition with { X = 5f };
    }

    sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// Names are kept in order of arrival, so a test checks both the order and the number of
        /// events.
        /// </summary>
        public readonly List<string> names = new();

        public void OnAnimationEvent(AnimationEvent animationEvent) => names.Add(animationEvent.functionName);
    }
}
