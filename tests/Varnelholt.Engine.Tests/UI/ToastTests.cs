/*
 * Tests the Toast notice by showing messages through the static Toast.Show and running the engine
 * headless for set times. MakeToast builds one with 2 seconds shown and 0.5 seconds of fading, and
 * the tests read its CanvasGroup alpha and message at moments around those limits.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Tests.UI;

/// <summary>The short notice: shown on top in real time, faded out, never in the pointer's way.</summary>
public sealed class ToastTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no toast is left from the one before when
    /// Show looks for one.
    /// </summary>
    public ToastTests() => EngineRuntime.Reset();

    internal static Toast MakeToast(Canvas? canvas = null)
    {
        canvas ??= new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Toast");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>();
        var toast = go.AddComponent<Toast>();
        toast.label = go.AddComponent<Text>();
        (toast.shownSeconds, toast.fadeSeconds) = (2f, 0.5f);
        return toast;
    }

    [Fact]
    public void A_notice_stays_then_fades_in_real_time_also_while_the_game_is_paused()
    {
        var toast = MakeToast();
        // MakeToast adds no CanvasGroup itself, so this relies on one coming with the components
        // it does add.
        var group = toast.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false, false), (group.alpha, group.blocksRaycasts, group.interactable));
        Assert.False(toast.isShowing);

        // Game time now stands still, so the notice can end only if it counts unscaled time.
        Time.timeScale = 0f;
        Assert.True(Toast.Show("Share text copied to the clipboard"));
        Assert.Equal("Share text copied to the clipboard", toast.message);
        HeadlessRunner.RunFor(1.95f);
        Assert.Equal(1f, group.alpha);
        HeadlessRunner.RunFor(0.3f);
        // 2.25 seconds in, half of the fade is over and alpha is near 0.5; the next 0.3 seconds
        // pass its end at 2.5.
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        HeadlessRunner.RunFor(0.3f);
        Assert.Equal(0f, group.alpha);
        Assert.False(toast.isShowing);
        Assert.Null(toast.message);
    }

    [Fact]
    public void A_new_notice_starts_the_time_again_and_goes_over_what_was_opened_since()
    {
        var toast = MakeToast();
        var canvas = toast.transform.parent!;
        Toast.Show("first");
        HeadlessRunner.RunFor(1.5f);
        var popup = new GameObject("Popup");
        popup.transform.SetParent(canvas, false);

        Toast.Show("second");
        // The popup was added after the toast, so Show must move the toast back to the last place,
        // which is drawn on top.
        Assert.Equal(canvas.childCount - 1, toast.transform.GetSiblingIndex());
        HeadlessRunner.RunFor(1.5f);
        // Three seconds after the first notice it would be gone; full alpha proves the second one
        // restarted the count.
        Assert.Equal(1f, toast.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("second", toast.message);
    }

    [Fact]
    public void Without_a_toast_in_the_scene_show_says_so()
    {
        Assert.False(Toast.Show("nobody sees this"));
        var toast = MakeToast();
        // An inactive toast counts as none: Show returns false and current is null.
        toast.gameObject.SetActive(false);
        Assert.False(Toast.Show("nor this"));
        Assert.Null(Toast.current);
    }
}
