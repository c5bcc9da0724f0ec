/*
 * Drives animator controllers and clips from the "animation" fixture folder through real engine
 * frames, and checks the messages of files that cannot load. The constructor resets the engine and
 * opens a ContentLibrary; the playing tests then instantiate a template, set animator parameters
 * and advance time with Step, reading states, sprites, scale and colour between the steps. Step
 * counts matter: a test's later assertions depend on the frames already run. The failure tests
 * only load files and compare the exception text.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Animator controllers and clips written as content: a good file drives an animator, a broken one fails with one line.</summary>
public sealed class AnimationContentTests
{
    // A power of two, so animation times add up exactly.
    const float Frame = 1f / 16f;

    /// <summary>
    /// Built anew for each test case, since xUnit constructs the class once per case; a controller
    /// shared inside one test therefore comes from that test's own library.
    /// </summary>
    readonly ContentLibrary _library;
    /// <summary>
    /// Collects what the engine writes through Debug, so that the long controller test can demand a
    /// run without a single line.
    /// </summary>
    readonly List<string> _log = new();

    public AnimationContentTests()
    {
        // The reset comes first, so the listener is attached and the library opened on an engine
        // already in its starting state.
        ContentFixtures.ResetEngine();
        Debug.lineWritten += _log.Add;
        _library = ContentFixtures.Library("animation");
    }

    /// <summary>
    /// Listens for animation events on the hero and keeps each as "function(string)" in order of
    /// arrival. The list shows order and repeats too: an event fired twice would appear twice.
    /// </summary>
    sealed class EventProbe : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> heard = new();

        public void OnAnimationEvent(AnimationEvent animationEvent) => heard.Add($"{animationEvent.functionName}({animationEvent.stringParameter})");
    }

    (Animator Animator, SpriteRenderer Renderer, EventProbe Events) SpawnHero()
    {
        // Each call instantiates a new hero and adds the probe before any frame has run, so no
        // event can pass unheard. The template must carry an Animator and a SpriteRenderer; the
        // null-forgiving marks only silence the compiler.
        var hero = EngineObject.Instantiate(_library.LoadTemplate("templates/hero.json"));
        var events = hero.AddComponent<EventProbe>();
        return (hero.GetComponent<Animator>()!, hero.GetComponent<SpriteRenderer>()!, events);
    }

    /// <summary>
    /// Layer 0 is the base layer; the hurt overlay is asked for as layer 1.
    /// </summary>
    static string State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;

    /// <summary>
    /// Runs whole engine frames of 1/16 second; Step(4) is a quarter of a second.
    /// </summary>
    static void Step(int frames = 1) => HeadlessRunner.Step(frames, Frame);

    [Fact]
    public void A_controller_file_drives_its_states_from_bools_floats_triggers_and_exit_times()
    {
        // One continuous story: each block starts from the state and clip time that the block
        // before it left, so adding or removing a step shifts the later checks.
        var (a, renderer, events) = SpawnHero();
        Step();
        Assert.Equal("Idle", State(a));
        Assert.Equal("idle_0", renderer.sprite!.name);
        // At 4 pictures a second one picture lasts 0.25 s, which is 4 frames of 1/16 s.
        Step(4);
        Assert.Equal("idle_1", renderer.sprite!.name); // 4 frames a second, from the sheet

        // Idle -> Run needs both conditions; "grounded" starts true by its default.
        a.SetFloat("speed", 2f);
        Step();
        Assert.Equal("Run", State(a));
        Assert.Equal("idle_1", renderer.sprite!.name); // the run starts on its first frame, idle_1

        // The jump trigger fires from any state, once, and is used up.
        a.SetBool("grounded", false);
        // "grounded" is already false here, which keeps the jump from leaving at its exit time
        // until the test allows it.
        a.SetTrigger("jump");
        Step();
        Assert.Equal("Jump", State(a));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Air"));
        // A trigger is read back through GetBool; false shows that the transition consumed it, so
        // it cannot start a second jump.
        Assert.False(a.GetBool("jump"));
        Step(4);
        // Comparing the whole list proves that the event came once and carried its string
        // argument.
        Assert.Equal(["OnTakeOff(up)"], events.heard);
        Assert.True(a.transform.localScale.X > 1f, $"scale {a.transform.localScale.X} should grow during the jump");

        // The jump ends at its exit time only once the hero is on the ground again.
        Step(8);
        // Twelve frames, 0.75 s, have passed since the jump began, and the unmet condition still
        // holds it. One frame after "grounded" turns true it leaves, so an exit time already
        // passed still counts.
        Assert.Equal("Jump", State(a));
        a.SetBool("grounded", true);
        Step();
        Assert.Equal("Land", State(a));
        Assert.Equal(1f, a.transform.localScale.X); // Land does not animate the scale: it goes back

        // Land plays the half-second idle clip four times as fast (half of it a frame), once, then goes back to Idle.
        Step();
        // 0.5 s at four times the speed is 0.125 s, or two frames: this first one reaches the
        // middle, the next the end.
        Assert.Equal("Land", State(a));
        Step();
        Assert.Equal("Idle", State(a));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_second_layer_paints_the_renderer_while_its_bool_is_set_and_lets_go_after()
    {
        // The overlay and the base layer run on the same renderer; the checks show the overlay
        // owning the colour only while "hurt" is set.
        var (a, renderer, _) = SpawnHero();
        Step();
        Assert.Equal("Off", State(a, 1)); // the layer's default state, though it is written second
        Assert.Equal(Color.white, renderer.color);

        a.SetBool("hurt", true);
        // The first frame enters the On state and the second gives its clip time to move the
        // colour.
        Step(2);
        Assert.Equal("On", State(a, 1));
        Assert.Equal(1f, renderer.color.r);
        // Only the direction is checked, with red held at 1 while green and alpha fall, so the
        // exact curve can be tuned without touching this test.
        Assert.True(renderer.color.g < 1f && renderer.color.a < 1f, $"colour {renderer.color} should flash toward half-clear red");
        Assert.Equal("Idle", State(a, 0)); // the base layer goes on underneath

        a.SetBool("hurt", false);
        Step();
        Assert.Equal("Off", State(a, 1));
        // One frame after the bool clears, the colour is back at the value it had before the
        // overlay played, not at its last animated one.
        Assert.Equal(Color.white, renderer.color);
    }

    [Fact]
    public void Copies_share_one_controller_and_a_sheet_animation_named_twice_is_one_clip()
    {
        // Two separate instances of the template, to tell what belongs to a copy from what is
        // shared.
        var first = SpawnHero().Animator;
        var second = SpawnHero().Animator;
        var controller = first.runtimeAnimatorController!;

        // The same object, not an equal one: a change made to the controller through one hero
        // would show on the other.
        Assert.Same(controller, second.runtimeAnimatorController);
        Assert.Equal("hero", controller.name);
        var states = controller.layers[0].states;
        Assert.Same(states.Single(s => s.name == "Idle").motion, states.Single(s => s.name == "Land").motion);
        // Asking the asset library directly for the sheet's "idle" gives the very clip the
        // controller holds, so both routes end at one instance.
        Assert.Same(_library.Assets.Resolve("animation", "sprites/hero.sheet.json", "idle", typeof(AnimationClip)), states[0].motion);
        // Idle and Land share this looping clip, so Land's "play once" has to live on the state;
        // written to the clip, it would stop Idle from looping as well.
        Assert.True(states[0].motion!.loop);
        Assert.False(states.Single(s => s.name == "Land").isLooping); // the state's own loop flag wins
    }

    [Fact]
    public void A_clip_file_plays_on_an_animation_player_from_a_template()
    {
        // No code here starts the clip; the template's own player has to begin it on the first
        // frame.
        var popup = EngineObject.Instantiate(_library.LoadTemplate("templates/popup.json"));
        var label = popup.transform.Find("Label")!.gameObject;

        Step();
        // The first step shows the clip at time 0, so after n steps the clip stands at (n - 1)/16
        // s.
        Assert.Equal(0f, popup.transform.localScale.X);
        Assert.False(label.activeSelf);
        Step();
        var growing = popup.transform.localScale.X;
        Assert.InRange(growing, 0.1f, 1f);
        Assert.Equal(growing, popup.transform.localScale.Y);
        Step(2);
        // Four steps in, at 3/16 s, the scale has passed its final value of 1.
        Assert.True(popup.transform.localScale.X > 1f, "the back-out ease overshoots before it settles");
        Assert.False(label.activeSelf);
        Step();
        // The label is switched on at the fifth step, 4/16 s, and not a frame earlier, as the
        // check before it shows.
        Assert.True(label.activeSelf);
        Step(3);
        // Exact equality: the clip must end on its last key's value, not near it, and then stop
        // playing.
        Assert.Equal(1f, popup.transform.localScale.X);
        // The full name is needed because plain "Animation" means the namespace
        // Varnelholt.Engine.Animation from inside this one.
        Assert.False(popup.GetComponent<Varnelholt.Engine.Animation.Animation>()!.isPlaying);
    }

    [Fact]
    public void The_content_check_claims_every_controller_and_clip_file()
    {
        // One run covers the whole fixture folder. The prefix "anim" below matches both animators/
        // and animations/. Checked and Skipped hold paths relative to the content folder, while an
        // error's File begins with "content/".
        var report = ContentCheck.Run(_library);

        // The good files pass; every other one under animators/ and animations/ was loaded and failed, none was passed over.
        Assert.Equal(["animations/pop.json", "animators/hero.json"], report.Checked.Where(p => p.StartsWith("anim", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain(report.Skipped, s => s.Path.StartsWith("anim", StringComparison.Ordinal));
        Assert.Contains(report.Errors, e => e.File == "content/animators/broken/missing-sheet-animation.json");
        Assert.Contains(report.Errors, e => e.File == "content/animations/broken-pop.json");
    }

    /// <summary>
    /// Each row pairs a file with the place and reason expected; the test puts "content/", the path
    /// and a colon in front. A close misspelling earns a suggestion ('Rn' gives 'Run'), a distant
    /// one lists the choices ('Walk' gives Idle, Run). In keys-same-float.json the key times differ
    /// as written, but floats near 1 are about 0.0000001 apart, so 1.00000001 becomes 1 and the
    /// times no longer increase.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        // States and parameters.
        { "animators/broken/unknown-state.json", "$.layers[0].states.Idle.transitions[0].to: no state 'Rn' in layer 'Base Layer' (did you mean 'Run'?)" },
        { "animators/broken/unknown-default-state.json", "$.layers[0].default: no state 'Walk' in layer 'Base Layer' (states: Idle, Run)" },
        { "animators/broken/unknown-parameter.json", "$.layers[0].states.Idle.transitions[0].when[0]: no parameter 'sped' (did you mean 'speed'?)" },
        { "animators/broken/unknown-kind.json", "$.parameters.speed: unknown parameter kind 'flaot' (expected float, int, bool or trigger)" },
        { "animators/broken/trigger-default.json", "$.parameters.jump.default: a trigger has no default: it starts unset" },
        { "animators/broken/speed-parameter-bool.json", "$.layers[0].states.Run.speedParameter: the speed follows a float or int parameter; 'grounded' is a bool" },
        { "animators/broken/state-typo.json", "$.layers[0].states.Idle.sped: unknown key 'sped' (expected one of: clip, speed, speedParameter, loop, tag, writeDefaults, transitions)" },
        { "animators/broken/no-layers.json", "$: missing key 'layers'" },
        // Conditions.
        { "animators/broken/bool-compared.json", "$.layers[0].states.Idle.transitions[0].when[0]: bad condition 'grounded > 1': 'grounded' is a bool; write 'grounded' or '!grounded'" },
        { "animators/broken/float-uncompared.json", "$.layers[0].anyState[0].when: bad condition 'speed': 'speed' is a float; compare it with a number, e.g. 'speed > 0'" },
        { "animators/broken/greater-or-equal.json", "$.layers[0].states.Idle.transitions[0].when[0]: bad condition 'speed >= 1': the comparisons are >, <, == and != (no >= or <=)" },
        { "animators/broken/int-fraction.json", "$.layers[0].states.Idle.transitions[0].when: bad condition 'lives == 0.5': 'lives' is an int; compare it with a whole number" },
        { "animators/broken/always-fires.json", "$.layers[0].states.Idle.transitions[0]: a transition needs 'when' conditions or an 'exitTime'; without either it would fire every frame" },
        // Clips and sheets.
        { "animators/broken/missing-sheet-animation.json", "$.layers[0].states.Run.clip: no animation 'rnu' in 'sprites/hero.sheet.json' (did you mean 'run'?)" },
        { "animators/broken/track-missing-animation.json", "$.layers[0].states.Jump.clip.sprites[0].animation: no animation 'leap' in 'sprites/hero.sheet.json' (it has: idle, run, jump)" },
        { "animators/broken/missing-sheet.json", "$.layers[0].states.Run.clip: missing asset file 'sprites/villain.sheet.json'" },
        { "animators/broken/sheet-without-animation.json", "$.clips.run: name the sheet's animation after '#', e.g. 'sprites/hero.sheet.json#idle'" },
        { "animators/broken/unknown-clip.json", "$.layers[0].states.Idle.clip: no clip 'idel' in the file's clips (did you mean 'idle'?)" },
        { "animators/broken/unknown-property.json", "$.layers[0].states.Pop.clip.curves[0].property: unknown property 'scaleZ' (did you mean 'scaleX'?)" },
        { "animators/broken/unknown-ease.json", "$.layers[0].states.Pop.clip.curves[0].keys[0][2]: unknown ease 'bounce' (expected one of: linear, constant, easeIn, easeOut, easeInOut, smooth, backOut)" },
        { "animators/broken/keys-backwards.json", "$.layers[0].states.Pop.clip.curves[0].keys[1][0]: key times must increase: 0.2 comes after 0.5" },
        { "animators/broken/infinite-key-time.json", "$.layers[0].states.Pop.clip.curves[0].keys[1][0]: 1e39 is out of range (numbers go up to 3.4e38)" },
        { "animators/broken/keys-same-float.json", "$.layers[0].states.Pop.clip.curves[0].keys[1][0]: key times must increase: 1.00000001 comes after 1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_controller_fails_with_one_line_naming_the_file_and_the_place(string path, string place)
    {
        // Assert.Throws accepts exactly ContentException; a parser's or file system's own
        // exception fails the test.
        var ex = Assert.Throws<ContentException>(() => _library.Assets.LoadFile(path));

        Assert.Equal($"content/{path}: {place}", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    /// <summary>
    /// The message must blame the inner file: loading broken-clip-file.json reports
    /// broken-pop.json, and the outer file is not mentioned.
    /// </summary>
    [Theory]
    [InlineData("animators/broken/broken-clip-file.json", "content/animations/broken-pop.json: $.curves[0].keys[0][1]: expected a number, got \"big\"")]
    [InlineData("templates/broken-controller.json", "content/animators/broken/unknown-state.json: $.layers[0].states.Idle.transitions[0].to: no state 'Rn' in layer 'Base Layer' (did you mean 'Run'?)")]
    public void An_error_inside_a_referenced_file_names_that_file(string path, string message)
    {
        var ex = Assert.Throws<ContentException>(() =>
        {
            // Templates have their own loading call; controllers go through the asset library.
            // Both sit in one lambda so that the same check serves either.
            if (path.StartsWith("templates/", StringComparison.Ordinal))
            {
                _library.LoadTemplate(path);
            }
            else
            {
                _library.Assets.LoadFile(path);
            }
        });

        Assert.Equal(message, ex.Message);
    }
}
