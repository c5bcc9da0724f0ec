/*
 * Tests animation from single curves up to clips played on game objects. The curve tests call
 * Evaluate directly; the player tests build objects, give an Animation component a clip and
 * advance frames with HeadlessRunner.Step, where the first step shows the pose at time 0. Expected
 * step counts fit frames of 1/60 s. Engine state is static, so the constructor resets it before
 * each test and collects debug lines in _log, which lets tests assert that nothing was reported.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    readonly List<string> _log = new();

    public AnimationClipTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        Debug.lineWritten += _log.Add;
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Constant, 0f)]
    [InlineData(Ease.EaseIn, 0.25f)]
    [InlineData(Ease.EaseOut, 0.75f)]
    [InlineData(Ease.EaseInOut, 0.5f)]
    [InlineData(Ease.Smooth, 0.5f)]
    [InlineData(Ease.BackOut, 1.0877f)]
    public void Each_ease_shapes_the_middle_and_every_curve_lands_on_its_end_value(Ease ease, float middle)
    {
        // Times 1 to 3 and values 10 to 20 keep time, progress and value apart: time 2 is progress
        // 0.5, so EaseIn gives 10 + 10 * 0.25 = 12.5, and BackOut overshoots to 20.877.
        var curve = new AnimationCurve(new Keyframe(1f, 10f, ease), new Keyframe(3f, 20f));

        Assert.Equal(10f + 10f * middle, curve.Evaluate(2f), 3);
        // Outside its keys a curve holds the nearest end value instead of extrapolating.
        Assert.Equal(10f, curve.Evaluate(-5f));
        Assert.Equal(20f, curve.Evaluate(3f));
        Assert.Equal(20f, curve.Evaluate(99f));
        // Time 1.5 is (1.5 - 1) / 2 = 0.25 of the way, which ties the curve to Easing.Apply away
        // from the middle too.
        Assert.Equal(10f + 10f * Easing.Apply(ease, 0.25f), curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void A_curve_with_many_keys_finds_the_right_segment()
    {
        // Alternating signs make neighbouring segments differ sharply, so picking the wrong one
        // cannot pass by luck.
        var keys = Enumerable.Range(0, 50).Select(i => new Keyframe(i * 0.1f, i % 2 == 0 ? i : -i)).ToArray();
        // The keys go in backwards, so the curve has to order them by time itself.
        var curve = new AnimationCurve(keys.Reverse().ToArray());
        // A key already sits at 0.5 with value -5; the new one replaces it, which is why the count
        // below stays 50.
        curve.AddKey(new Keyframe(0.5f, 100f));

        Assert.Equal(0f, curve.Evaluate(0f));
        // Halfway between key 4 (value 4) and the replaced key (value 100): (4 + 100) / 2 = 52.
        Assert.Equal(52f, curve.Evaluate(0.45f), 3);
        Assert.Equal((-3f + 4f) / 2f, curve.Evaluate(0.35f), 3);
        Assert.Equal(100f, curve.Evaluate(0.5f));
        Assert.Equal(50, curve.keys.Count);
        // NaN compares with no time, so such a key could not be put in order.
        Assert.Throws<ArgumentException>(() => curve.AddKey(new Keyframe(float.NaN, 1f)));
    }

    /// <summary>One clip that drives every kind of property on an object and two of its children.</summary>
    static AnimationClip Everything() => new AnimationClip("everything", 1f)
        .AddCurve("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 3))
        .AddCurve("", AnimatedProperty.PositionY, new Keyframe(0, 0, Ease.EaseIn), new Keyframe(1, -2))
        .AddCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 0, Ease.BackOut), new Keyframe(1, 1))
        .AddCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0, Ease.Smooth), new Keyframe(1, 2))
        .AddCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0, Ease.EaseOut), new Keyframe(1, 180))
        .AddColor("Body", (0f, Color.white, Ease.Linear), (1f, new Color(1f, 0f, 0f, 0.5f), Ease.Linear))
        .AddCurve("Body/Glow", AnimatedProperty.Alpha, new Keyframe(0, 1, Ease.EaseInOut), new Keyframe(1, 0))
        .AddActive("Body/Glow", (0f, true), (0.5f, false));

    /// <summary>
    /// Builds Popup &gt; Body &gt; Glow. The names matter: the clip finds its targets by path below
    /// the player's object, where the empty path is that object itself and "Body/Glow" its
    /// grandchild.
    /// </summary>
    static GameObject Rig(out Tint body, out Tint glow)
    {
        var root = new GameObject("Popup");
        var b = new GameObject("Body");
        b.transform.SetParent(root.transform, false);
        body = b.AddComponent<Tint>();
        var g = new GameObject("Glow");
        g.transform.SetParent(b.transform, false);
        glow = g.AddComponent<Tint>();
        return root;
    }

    [Fact]
    public void A_clip_reaches_every_end_value_exactly()
    {
        var root = Rig(out var body, out var glow);
        var player = root.AddComponent<Varnelholt.Engine.Animation.Animation>();
        player.clip = Everything();

        HeadlessRunner.Step();
        // The clip has no curve for the Z scale, so Z is masked out of the comparison.
        Assert.Equal(Vector3.Zero, root.transform.localScale with { Z = 0 });
        Assert.True(glow.gameObject.activeSelf);

        // 30 more steps reach 0.5 s, the key that switches Glow off, while BackOut has the X scale
        // at about 1.088.
        HeadlessRunner.Step(30);
        Assert.False(glow.gameObject.activeSelf);
        Assert.True(root.transform.localScale.X > 1f);

        // 70 steps after the first pass the 1 s end, so the values below are compared without
        // tolerance: even the overshooting ease must land on its key.
        HeadlessRunner.Step(40);
        var t = root.transform;
        Assert.Equal(new Vector3(3, -2, 0), t.localPosition);
        Assert.Equal(new Vector3(1, 2, 1), t.localScale);
        Assert.Equal(180f, t.localAngle);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), body.color);
        // Glow has been inactive since 0.5 s, yet its alpha still runs on to the end value.
        Assert.Equal(0f, glow.color.a);
        Assert.False(player.isPlaying);
        Assert.Empty(_log);
    }

    [Fact]
    public void Missing_targets_are_named_once_and_the_rest_of_the_clip_still_plays()
    {
        var root = new GameObject("Popup");
        var player = root.AddComponent<Varnelholt.Engine.Animation.Animation>();
        player.clip = Everything();

        HeadlessRunner.Step(70);

        // The curves with an empty path target the popup itself and are unaffected by the missing
        // children.
        Assert.Equal(new Vector3(3, -2, 0), root.transform.localPosition);
        // One line per skipped curve (four colour channels, the glow's alpha and flag), not one per frame.
        Assert.Equal(6, _log.Count);
        Assert.Contains(_log, l => l.Contains("\"everything\"") && l.Contains("no object at \"Body/Glow\"") && l.Contains("Active"));
        Assert.Contains(_log, l => l.Contains("no object at \"Body\"") && l.Contains("ColorR"));
    }

    [Fact]
    public void A_popup_grows_from_zero_in_real_time_while_the_game_is_paused()
    {
        var popup = new GameObject("Popup");
        // Switched off before the player is added, so that playing begins with the activation
        // below and not earlier.
        popup.SetActive(false);
        var player = popup.AddComponent<Varnelholt.Engine.Animation.Animation>();
        player.updateMode = AnimatorUpdateMode.UnscaledTime;
        player.clip = new AnimationClip("open", 0.25f)
            .AddCurve("", AnimatedProperty.ScaleX, new Keyframe(0, 0, Ease.BackOut), new Keyframe(0.25f, 1))
            .AddCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 0, Ease.BackOut), new Keyframe(0.25f, 1));
        // Only listed, not set as the current clip, so it waits until Play asks for it by name.
        player.clips.Add(new AnimationClip("close", 0.1f).AddCurve("", AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.1f, 0)));
        // Scaled time now stands still; the popup can move only because its player uses unscaled
        // time.
        Time.timeScale = 0f;

        popup.SetActive(true);
        HeadlessRunner.Step();
        Assert.Equal(0f, popup.transform.localScale.X);
        Assert.True(player.IsPlaying("open"));
        // 20 steps are about 0.33 s, past the 0.25 s clip, so it has finished and rests on its
        // last key.
        HeadlessRunner.Step(20);
        Assert.Equal(Vector3.One, popup.transform.localScale);
        Assert.False(player.isPlaying);

        Assert.True(player.Play("close"));
        HeadlessRunner.Step(10);
        Assert.Equal(0f, popup.transform.localScale.Y);

        // An unknown name is refused with false and a log line, not an exception.
        Assert.False(player.Play("wobble"));
        Assert.Contains(_log, l => l.Contains("\"wobble\""));
    }

    [Fact]
    public void A_menu_slides_in_and_fades_its_ui_image()
    {
        var menu = new GameObject("Menu");
        var image = menu.AddComponent<Varnelholt.Engine.UI.Image>();
        // The same Alpha property that drives a Tint elsewhere here drives a UI image, and must
        // leave its red, green and blue alone.
        image.color = Color.white.WithAlpha(0f);
        var player = menu.AddComponent<Varnelholt.Engine.Animation.Animation>();
        player.clip = new AnimationClip("slide", 0.5f)
            .AddCurve("", AnimatedProperty.PositionX, new Keyframe(0, -400, Ease.EaseOut), new Keyframe(0.5f, 0))
            .AddCurve("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.5f, 1));

        HeadlessRunner.Step();
        Assert.Equal(-400f, menu.transform.localPosition.X);
        // The clip lasts 30 steps after the first; the extra one carries it safely past the end.
        HeadlessRunner.Step(31);
        Assert.Equal(0f, menu.transform.localPosition.X);
        Assert.Equal(Color.white, image.color);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_looping_clip_wraps_and_stop_keeps_the_pose()
    {
        var go = new GameObject("Spinner");
        var player = go.AddComponent<Varnelholt.Engine.Animation.Animation>();
        player.clip = new AnimationClip("spin", 1f, loop: true).AddCurve("", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(1, 360));

        // 90 steps after the first make 1.5 s, which wraps to 0.5 s: half of 360 degrees is 180.
        HeadlessRunner.Step(91);
        Assert.True(player.isPlaying);
        Assert.Equal(180f, go.transform.localAngle, 1);

        player.Stop();
        HeadlessRunner.Step(10);
        Assert.Equal(180f, go.transform.localAngle, 1);
    }

    [Fact]
    public void A_clip_without_a_given_length_lasts_until_its_last_key_or_event()
    {
        // The event at 0.6 lies after the last key at 0.4, so it decides the length until one is
        // set explicitly.
        var clip = new AnimationClip("auto").AddCurve("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(0.4f, 1)).AddEvent(0.6f, "Done");
        Assert.Equal(0.6f, clip.length);
        clip.length = 2f;
        Assert.Equal(2f, clip.length);
        // Looping takes the remainder, 4.5 - 2 * 2 = 0.5, while a clip that does not loop stops at
        // its length.
        Assert.Equal(0.5f, new AnimationClip("wrap", 2f, loop: true).WrapTime(4.5f));
        Assert.Equal(2f, new AnimationClip("hold", 2f).WrapTime(4.5f));
    }
}
