/*
 * Tests the popup life cycle on a canvas made in code: opening through a PopupOpener, walking back
 * over the stack of templates, closing with its animation, and the dimming background. The
 * constructor builds three templates linked A to B to C. OpenA starts a chain from a button on the
 * canvas, and Forward moves it one popup further. A closing popup stays in the scene for half a
 * second, so the tests count open popups with PopupScene.Open, which leaves closing ones out.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.ui.home;

public sealed class PopupTests
{
    readonly List<string> _log = new();
    readonly PopupScene _scene;
    readonly GameObject _a;
    readonly GameObject _b;
    readonly GameObject _c;

    public PopupTests()
    {
        // The reset comes first, so that the log listener and the scene are set up on the fresh
        // program state.
        LevelFixture.ResetProgram();
        Debug.lineWritten += _log.Add;
        _scene = new PopupScene();
        // Built from the end of the chain backwards, because a template takes the one its button
        // opens as an argument.
        _c = PopupScene.Template("C");
        _b = PopupScene.Template("B", _c);
        _a = PopupScene.Template("A", _b);
    }

    /// <summary>Opens A from a button outside any popup.</summary>
    Popup OpenA()
    {
        var shop = _scene.CanvasButton("Shop", new Vector2(50, 50)).GetComponent<PopupOpener>()!;
        // Well away from the middle, where the 400x300 popups appear.
        shop.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-600, 300);
        shop.popupPrefab = _a;
        _scene.ui.Frame();
        shop.OpenPopup();
        _scene.ui.Frame();
        return Assert.Single(PopupScene.Open());
    }

    /// <summary>Opens the next popup from <paramref name="from"/>'s own button and closes <paramref name="from"/>, as the home screens do.</summary>
    static Popup Forward(Popup from)
    {
        from.GetComponentInChildren<PopupOpener>()!.OpenPopup();
        // The old popup is still in the scene after this, but it is marked as closing, so the new
        // one is the single result of Open.
        from.Close();
        HeadlessRunner.Step();
        return Assert.Single(PopupScene.Open());
    }

    [Fact]
    public void A_chain_A_B_C_walks_back_to_B_then_A_over_one_shared_stack_and_a_third_back_opens_nothing()
    {
        var popupA = OpenA();
        Assert.Same(_a, popupA.popupPrefab);
        Assert.Empty(popupA.backPopupPrefabs);

        var popupB = Forward(popupA);
        var popupC = Forward(popupB);
        Assert.Same(_c, popupC.popupPrefab);
        Assert.Equal(new[] { _a, _b }, popupC.backPopupPrefabs);
        // The same list object, not an equal copy: going forward adds the template that was left,
        // so A's own list has grown to A, B by now.
        Assert.Same(popupA.backPopupPrefabs, popupC.backPopupPrefabs);

        // Going back takes the last template off the list and opens it: A, B opens B and leaves A,
        // the next step opens A and leaves nothing, and the third finds an empty list.
        popupC.CloseBackPopup();
        var backB = Assert.Single(PopupScene.Open());
        Assert.Same(_b, backB.popupPrefab);
        Assert.Equal(new[] { _a }, backB.backPopupPrefabs);

        backB.CloseBackPopup();
        var backA = Assert.Single(PopupScene.Open());
        Assert.Same(_a, backA.popupPrefab);
        Assert.Empty(backA.backPopupPrefabs);

        backA.CloseBackPopup();
        Assert.Empty(PopupScene.Open());

        // Each closed popup and its background are gone half a second later.
        _scene.ui.Frame(31);
        Assert.Empty(EngineObject.FindObjectsOfType<Popup>());
        Assert.Equal(0, PopupScene.Backgrounds());
    }

    [Fact]
    public void A_plain_close_keeps_the_stack_and_a_second_back_while_closing_opens_nothing_more()
    {
        var popupB = Forward(OpenA());
        var stack = popupB.backPopupPrefabs;
        // Close without going back must not take an entry off the list, so A is still on it.
        popupB.Close();
        Assert.Equal(new[] { _a }, stack);

        // A chain opened from the canvas gets its own list. If it went on with the first chain's,
        // which still holds A, the list after one step back would be A, A.
        var popupC = Forward(Forward(OpenA()));
        popupC.CloseBackPopup();
        // The popup is already closing here. If this call counted, it would take A off the list as
        // well and open a second popup.
        popupC.CloseBackPopup();
        popupC.Close();
        var back = Assert.Single(PopupScene.Open());
        Assert.Same(_b, back.popupPrefab);
        Assert.Equal(new[] { _a }, back.backPopupPrefabs);
    }

    [Theory]
    [InlineData(Popup.OpenState, Popup.CloseState)]
    [InlineData("Shown", "Shown")]
    public void Close_plays_the_closing_animation_only_from_open_and_always_removes_both_objects_after_half_a_second(string stateBefore, string stateAfter)
    {
        var popup = OpenA();
        var animator = popup.GetComponent<Animator>()!;
        animator.Play(stateBefore);
        _scene.ui.Frame();
        // Fetched before closing, so that its removal can be checked separately from the popup's.
        var background = popup.m_background!;

        popup.Close();
        _scene.ui.Frame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(stateAfter));
        Assert.True(background.GetComponent<Image>()!.tintColor.a < 1f);

        // With the frame above, this ends just short of half a second, and the next 0.1 seconds go
        // past it. A destroyed object converts to false, which is what the two checks rely on.
        HeadlessRunner.RunFor(0.45f);
        Assert.True(popup && background);
        HeadlessRunner.RunFor(0.1f);
        Assert.False(popup || background);
    }

    [Fact]
    public void In_a_paused_level_the_background_fades_in_and_the_popup_goes_in_real_time_while_the_fade_out_waits()
    {
        // Set before opening, so the fade-in has to run without scaled time from its first frame.
        Time.timeScale = 0f;
        var popup = OpenA();
        var background = popup.m_background!.GetComponent<Image>()!;
        Assert.True(background.tintColor.a < 0.2f);
        // The dimming strength is the fixed alpha of color; the fade works on tintColor alone.
        Assert.Equal(0.6f, background.color.a, 3);

        HeadlessRunner.RunFor(0.4f);
        Assert.Equal(1f, background.tintColor.a, 3);
        // The growth takes 0.3 seconds and finishes at time scale zero because the template's
        // animator runs on unscaled time.
        Assert.Equal(Vector3.One, popup.transform.localScale);

        popup.Close();
        HeadlessRunner.RunFor(0.3f);
        // The fade-out uses scaled time, so it has not moved, yet the removal counts real time:
        // 0.3 + 0.25 seconds is past the half second.
        Assert.Equal(1f, background.tintColor.a, 3);
        HeadlessRunner.RunFor(0.25f);
        Assert.False(popup || background);
    }

    [Fact]
    public void The_background_dims_the_whole_canvas_at_any_window_size_directly_under_its_popup_and_blocks_what_is_behind()
    {
        var behind = _scene.CanvasButton("Behind", new Vector2(1280, 720));
        var clicks = 0;
        behind.onClick.AddListener(() => clicks++);
        var popup = OpenA();
        var canvasChildren = _scene.canvas.transform;
        // Later siblings are drawn on top, so the background must come immediately before its
        // popup and after whatever was on the canvas already.
        Assert.Equal(popup.m_background!.transform.GetSiblingIndex() + 1, popup.transform.GetSiblingIndex());
        Assert.True(popup.m_background.transform.GetSiblingIndex() > behind.transform.GetSiblingIndex());
        Assert.Same(canvasChildren, popup.m_background.transform.parent);

        Screen.SetWindowSize(1600, 900);
        _scene.ui.Frame();
        Assert.Equal(new Rect(0, 0, 1600, 900), popup.m_background.GetComponent<RectTransform>()!.GetScreenRect());

        _scene.ui.input.pointer = new Vector2(20, 20);
        _scene.ui.input.pressed = _scene.ui.input.held = true;
        _scene.ui.Frame();
        _scene.ui.input.released = true;
        _scene.ui.input.held = false;
        _scene.ui.Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_closing_popup_ignores_its_buttons_and_lets_the_pointer_through_to_the_game()
    {
        var behind = _scene.CanvasButton("Behind", new Vector2(1280, 720));
        var behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        var popup = OpenA();
        // Lets the 0.3 second opening animation end, so the button has its full size when it is
        // clicked.
        HeadlessRunner.RunFor(0.4f);
        var button = popup.GetComponentInChildren<Button>()!;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _scene.ui.Click(button);
        Assert.Equal(1, clicks);

        popup.Close();
        // The same spot as before, but the click now falls through to the big button behind, which
        // gives the one in behindClicks. The first click was stopped by the popup.
        _scene.ui.Click(button);
        // Keyboard and pad reach a button by selection rather than by pointer, so that way in is
        // checked too.
        button.Select();
        _scene.ui.Submit();
        Assert.Equal(1, clicks);
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void A_template_without_an_opening_animation_is_reported_and_shown_at_full_size()
    {
        var bare = PopupScene.Template("Bare", animated: false);
        var popup = Popup.Spawn(bare, _scene.canvas)!;
        // Without an animator nothing would grow the popup from zero, so it has to be at full
        // scale as soon as it is spawned.
        Assert.Equal(Vector3.One, popup.transform.localScale);
        Assert.Contains(_log, l => l.Contains("Popup 'Bare(Clone)' has no animator starting in \"Open\""));

        var notAPopup = GameObject.CreateTemplate("Plain");
        Assert.Null(Popup.Spawn(notAPopup, _scene.canvas));
        Assert.Contains(_log, l => l.Contains("Popup template 'Plain' has no Popup component"));
    }
}
