/*
 * Drives renderer visibility through headless frames and checks both the isVisible flag and the
 * notices sent when it changes. The constructor resets the runtime and makes one main camera, and
 * Add then puts a sprite renderer and a Watcher on the same object, so the notices land in that
 * Watcher's list. A change to a position, mask or switch shows up in isVisible and in the notices
 * after the next HeadlessRunner.Step, so each test steps before it asserts.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

/// <summary>Which renderers some camera sees, worked out every frame without drawing, and the notices when that changes.</summary>
public sealed class RendererVisibilityTests
{
    readonly Camera _camera;
    /// <summary>
    /// One pixel at one pixel per unit makes the sprite one world unit wide. With its pivot in the
    /// middle it reaches 0.5 to either side of its object, which the edge cases below count on.
    /// </summary>
    readonly Sprite _sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);

    public RendererVisibilityTests()
    {
        EngineRuntime.Reset();
        _camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
    }

    /// <summary>Notes every notice with the frame it came in.</summary>
    sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Entries read "visible 7" or "invisible 9". A StartsWith("visible") check does not catch
        /// the invisible ones, since those begin with "in".
        /// </summary>
        public readonly List<string> notices = new();
        public bool hideWhenUnseen;

        protected override void OnBecameVisible() => notices.Add("visible " + Time.frameCount);

        protected override void OnBecameInvisible()
        {
            notices.Add("invisible " + Time.frameCount);
            if (hideWhenUnseen)
            {
                gameObject.SetActive(false);
            }
        }
    }

    (SpriteRenderer Renderer, Watcher Watcher) Add(string name, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = _sprite;
        return (r, go.AddComponent<Watcher>());
    }

    [Fact]
    public void A_headless_frame_works_out_visibility_and_tells_each_change_once()
    {
        var (inView, inWatcher) = Add("in view", 0);
        var (far, farWatcher) = Add("far", 100);

        HeadlessRunner.Step();
        var first = Time.frameCount;
        Assert.True(inView.isVisible);
        Assert.False(far.isVisible);

        HeadlessRunner.Step(3);
        inView.transform.position = new Vector3(60, 0, 0);
        far.transform.position = new Vector3(1, 0, 0);
        HeadlessRunner.Step(2);

        // The first step ends on frame first and the next three on first + 3, so the move is
        // noticed on first + 4. The second step after the move must add nothing, which the exact
        // lists prove.
        var moved = first + 4;
        Assert.Equal(["visible " + first, "invisible " + moved], inWatcher.notices);
        Assert.Equal(["visible " + moved], farWatcher.notices);
        Assert.False(inView.isVisible);
        Assert.True(far.isVisible);
    }

    /// <summary>
    /// At x = 20.4 the sprite spans 19.9 to 20.9 and still overlaps the view's edge at 20; at 20.6
    /// it starts at 20.1 and is out. The negative cases mirror this.
    /// </summary>
    [Theory]
    [InlineData(20.4f, true)] // its left edge is still inside the view, 20 units either side
    [InlineData(20.6f, false)]
    [InlineData(-20.4f, true)]
    [InlineData(-20.6f, false)]
    public void A_renderer_counts_as_seen_while_any_part_of_it_is_in_view(float x, bool seen)
    {
        var (r, _) = Add("edge", x);

        HeadlessRunner.Step();

        Assert.Equal(seen, r.isVisible);
    }

    /// <summary>
    /// The main camera cannot see x = 100, so the second camera alone decides. Masking layer 5 out,
    /// restoring the mask and disabling the camera give visible, invisible, visible, invisible: the
    /// four notices counted at the end.
    /// </summary>
    [Fact]
    public void Any_enabled_camera_that_draws_its_layer_keeps_it_seen()
    {
        var (r, watcher) = Add("watched", 100);
        r.gameObject.layer = 5;
        var second = new GameObject("Second").AddComponent<Camera>();
        second.transform.position = new Vector3(100, 0, -10);
        HeadlessRunner.Step();
        Assert.True(r.isVisible);

        second.cullingMask = ~(1 << 5);
        HeadlessRunner.Step();
        Assert.False(r.isVisible);

        second.cullingMask = -1;
        HeadlessRunner.Step();
        second.enabled = false;
        HeadlessRunner.Step();

        Assert.False(r.isVisible);
        Assert.Equal(4, watcher.notices.Count);
        Assert.StartsWith("invisible", watcher.notices[^1]);
    }

    [Fact]
    public void Without_a_camera_nothing_is_seen()
    {
        var (r, watcher) = Add("alone", 0);
        HeadlessRunner.Step();

        _camera.gameObject.SetActive(false);
        HeadlessRunner.Step();

        Assert.False(r.isVisible);
        Assert.StartsWith("invisible", watcher.notices[^1]);
    }

    /// <summary>
    /// Both watchers deactivate their object from inside the notice, while the engine is still
    /// telling the others. The second one must neither be skipped nor told twice.
    /// </summary>
    [Fact]
    public void A_notice_may_switch_its_object_off_and_the_rest_are_still_told()
    {
        var (a, aWatcher) = Add("a", 0);
        var (b, bWatcher) = Add("b", 0);
        aWatcher.hideWhenUnseen = true;
        bWatcher.hideWhenUnseen = true;
        HeadlessRunner.Step();

        _camera.transform.position = new Vector3(500, 0, -10);
        HeadlessRunner.Step();

        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        Assert.Single(aWatcher.notices, n => n.StartsWith("invisible"));
        Assert.Single(bWatcher.notices, n => n.StartsWith("invisible"));
    }

    [Fact]
    public void Switching_a_renderer_off_hides_it_without_a_notice_and_switching_it_on_in_view_tells_it_again()
    {
        var (r, watcher) = Add("blink", 0);
        HeadlessRunner.Step();

        r.enabled = false;
        HeadlessRunner.Step();
        Assert.False(r.isVisible);
        Assert.Single(watcher.notices);

        // The renderer was unseen while disabled, so coming back in view counts as a fresh change
        // and adds a second visible notice, though no invisible one came between.
        r.enabled = true;
        HeadlessRunner.Step();
        Assert.True(r.isVisible);
        Assert.Equal(2, watcher.notices.Count(n => n.StartsWith("visible")));
    }
}
