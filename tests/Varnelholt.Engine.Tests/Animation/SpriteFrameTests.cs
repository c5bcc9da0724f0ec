/*
 * Checks that animation clips can drive a SpriteRenderer on a child object, through sprite frames
 * and through colour keys. Controller supplies the states, each test builds a "Hero" root with the
 * animator and a "Body" child with the renderer, then steps frames and compares what the renderer
 * shows. The child's name must match the path given to the clips. Both tests also check that a
 * property returns to its value from before the animation once the current state no longer
 * animates it.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Animation;

public sealed class SpriteFrameTests
{
    readonly Sprite[] _runFrames;
    readonly Sprite _stand;

    public SpriteFrameTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        var sheet = new Texture2D(64, 16);
        // Cuts the 64 x 16 sheet into four 16-pixel frames at x = 0, 16, 32 and 48. Naming them
        // run0 to run3 lets the test compare readable names.
        _runFrames = Enumerable.Range(0, 4).Select(i => Named(Sprite.Create(sheet, new Rect(i * 16, 0, 16, 16), new Vector2(0.5f, 0)), $"run{i}")).ToArray();
        // Covers the same pixels as run0 but is a separate object with its own name, so the test
        // can tell a restored start sprite from the first run frame.
        _stand = Named(Sprite.Create(sheet, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0)), "stand");
    }

    static Sprite Named(Sprite s, string name)
    {
        s.name = name;
        return s;
    }

    /// <summary>Stand (no sprite frames) and a four-frame run at 8 frames a second; "Hurt" flashes the renderer's colour.</summary>
    AnimatorController Controller()
    {
        var c = new AnimatorController("Runner");
        c.AddParameter("moving", AnimatorControllerParameterType.Bool);
        c.AddParameter("hurt", AnimatorControllerParameterType.Trigger);
        var stand = c.AddState("Stand", new AnimationClip("stand", 1f, loop: true));
        // No length is given, so it follows from the frames: 4 frames / 8 per second = 0.5 s.
        var run = c.AddState("Run", new AnimationClip("run", loop: true).AddSpriteFrames("Body", _runFrames, 8f));
        // Ease.Constant holds a key's value until the next key, so the colour stays pure red up to
        // 0.2 s instead of fading to white.
        var hurt = c.AddState("Hurt", new AnimationClip("hurt", 0.2f).AddColor("Body", (0f, Color.red, Ease.Constant), (0.2f, Color.white, Ease.Constant)));
        stand.AddTransition("Run").When("moving");
        run.AddTransition("Stand").WhenNot("moving");
        c.AddAnyStateTransition("Hurt").When("hurt");
        hurt.AddTransition("Stand").AfterExitTime();
        return c;
    }

    [Fact]
    public void Sprite_frames_follow_the_frame_rate_loop_and_go_back_to_the_start_sprite()
    {
        var root = new GameObject("Hero");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sprite = _stand;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();

        var shown = new List<string>();
        animator.SetBool("moving", true);
        for (var i = 0; i < 40; i += 5)
        {
            // The first pass takes one step, which enters Run at time 0; the later ones add 5
            // steps each. The samples therefore fall at 0, 5/60, 10/60 and so on up to 35/60 s. At
            // 10/60 s, 0.167 x 8 = 1.33 selects run1, and at 30/60 s the loop has wrapped to run0.
            HeadlessRunner.Step(i == 0 ? 1 : 5);
            shown.Add(renderer.sprite!.name);
        }

        Assert.Equal(0.5f, ((AnimationClip)Controller().layers[0].states[1].motion!).length);
        Assert.Equal(new[] { "run0", "run0", "run1", "run2", "run2", "run3", "run0", "run0" }, shown);

        animator.SetBool("moving", false);
        HeadlessRunner.Step();
        // Stand has no sprite frames, so the renderer gets back the sprite it had before the
        // animator ran.
        Assert.Same(_stand, renderer.sprite);
    }

    [Fact]
    public void A_colour_clip_paints_the_sprite_renderer_and_the_colour_comes_back_after()
    {
        var root = new GameObject("Hero");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        // Blue differs from both keys of the clip, so seeing it at the end proves restoration and
        // not the clip's last colour.
        renderer.color = Color.blue;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        HeadlessRunner.Step();

        animator.SetTrigger("hurt");
        HeadlessRunner.Step();
        Assert.Equal(Color.red, renderer.color);
        // Nine steps after entry is 0.15 s, still inside the 0.2 s clip. Five more make 14/60,
        // about 0.23 s, past the exit time.
        HeadlessRunner.Step(9);
        Assert.Equal("Hurt", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(Color.red, renderer.color);
        HeadlessRunner.Step(5);
        Assert.Equal("Stand", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(Color.blue, renderer.color);
    }
}
