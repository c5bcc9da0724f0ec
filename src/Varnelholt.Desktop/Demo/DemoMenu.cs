/*
 * Assembles the menu's object tree once: Build loads a skin, creates the canvas and event system,
 * fills the options panel and the timer, then passes the same canvas and skin to DemoLayouts. Box
 * underlies most helpers and places a child at one anchor point, while Stretch makes a child that
 * follows its parent's size. Control helpers set their starting values silently and return the
 * control, and Build attaches the listeners afterwards. From then on the menu is driven by those
 * listeners and by DemoTimer.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.Demo;

/// <summary>A small menu for the demonstration scene: a framed panel, labels, a slider, a toggle, two buttons, a radial timer, and laid-out lists (<see cref="DemoLayouts"/>).</summary>
/// <remarks>Uses the UI skin and the pixel font from content/ when they are there, plain code-made art otherwise.</remarks>
internal static class DemoMenu
{
    static readonly Color _ink = Color.FromBytes(24, 20, 37);

    public static void Build()
    {
        var skin = DemoSkin.Load();

        // Half the window's resolution, like the world picture: every edge and font pixel lands on whole 2x2 blocks at 720p.
        var canvas = new GameObject("Demo Canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(640, 360);
        // Scaling follows the height alone, so a wider window gains canvas width, and the edge
        // anchors below keep the blocks at its sides.
        canvas.matchWidthOrHeight = 1f;
        canvas.sortingOrder = 10;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();

        // With anchor and pivot both on the right edge, -20 is the gap between the panel and the
        // canvas edge, whatever the panel's width.
        var panel = Box(canvas.transform, "Panel", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(150, 156));
        panel.pivot = new Vector2(1, 0.5f);
        Sliced(panel, skin.panel, Color.white);

        Label(panel, skin, "Title", "OPTIONS", new Vector2(0, -16), new Vector2(130, 14), TextAnchor.MiddleCenter);
        Label(panel, skin, "Volume Label", "Volume", new Vector2(-4, -34), new Vector2(112, 12), TextAnchor.MiddleLeft);
        // Has to match the slider's starting 0.75, because that value is set without notifying.
        // The box ends at x = 26 + 26 = 52, as the Volume label's does at -4 + 56, so the two
        // share one line.
        var value = Label(panel, skin, "Volume Value", "75%", new Vector2(26, -34), new Vector2(52, 12), TextAnchor.MiddleRight);
        var slider = Slider(panel, skin);
        // The slider's value is a fraction: 0.756 is shown as 76%.
        slider.onValueChanged.AddListener(v => value.text = $"{MathF.Round(v * 100)}%");

        Label(panel, skin, "Music Label", "Music", new Vector2(-4, -72), new Vector2(112, 12), TextAnchor.MiddleLeft);
        var music = Toggle(panel, skin);
        music.onValueChanged.AddListener(on => Debug.Log(on ? "Demo menu: music on" : "Demo menu: music off"));

        var play = Button(panel, skin, "Play", new Vector2(0, -100));
        var quit = Button(panel, skin, "Quit", new Vector2(0, -128));
        play.onClick.AddListener(() => Debug.Log("Demo menu: Play"));
        // Goes through the host's services instead of ending the process here, which leaves the
        // host to finish its frame and shut down in order.
        quit.onClick.AddListener(() =>
        {
            Debug.Log("Demo menu: Quit");
            HostServices.Current.Quit();
        });
        // Gives keyboard or gamepad navigation a control to start from.
        events.firstSelectedGameObject = play.gameObject;

        // A level timer in the top band.
        var timer = Box(canvas.transform, "Timer", new Vector2(1, 1), new Vector2(-6, -3), new Vector2(24, 24));
        timer.pivot = new Vector2(1, 1);
        timer.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.35f);
        var fill = Box(timer.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16)).gameObject.AddComponent<Image>();
        fill.sprite = skin.timer;
        // Without a picture the fill is a plain shape and takes its gold from the tint; a real
        // picture is tinted white to keep its own colours.
        fill.color = skin.timer is null ? Color.FromBytes(255, 210, 70) : Color.white;
        // DemoTimer changes only fillAmount, which shows only on a Filled image.
        fill.type = Image.Type.Filled;
        fill.raycastTarget = false;
        fill.gameObject.AddComponent<DemoTimer>().image = fill;

        DemoLayouts.Build(canvas, skin);
    }

    /// <summary>
    /// Both anchors are the same point, so sizeDelta is the real size and position is an offset
    /// from that point. Top-anchored children therefore use negative y values.
    /// </summary>
    internal static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The anchors span the parent, so sizeDelta is added to the parent's size: -12 on the 120 wide
    /// slider gives 108, and zero fills the parent exactly.
    /// </summary>
    static RectTransform Stretch(RectTransform parent, string name, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    internal static Image Sliced(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        image.color = color;
        return image;
    }

    /// <summary>
    /// Hangs from the top centre of the parent, so centring a label in a 24 high button takes y =
    /// -12. The font is null with the code-made skin, while the size is set in either case.
    /// </summary>
    internal static Text Label(RectTransform parent, DemoSkin skin, string name, string text, Vector2 position, Vector2 box, TextAnchor alignment)
    {
        var label = Box(parent.transform, name, new Vector2(0.5f, 1), position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.font = skin.font;
        label.fontSize = skin.fontSize;
        label.color = Color.white;
        label.alignment = alignment;
        return label;
    }

    static Button Button(RectTransform parent, DemoSkin skin, string text, Vector2 position)
    {
        var rt = Box(parent.transform, text, new Vector2(0.5f, 1), position, new Vector2(110, 24));
        Sliced(rt, skin.button, Color.white);
        var button = rt.gameObject.AddComponent<Button>();
        button.transition = Transition.SpriteSwap;
        // These are all null with the code-made skin.
        button.spriteState = new SpriteState
        {
            highlightedSprite = skin.buttonHover,
            selectedSprite = skin.buttonHover,
            pressedSprite = skin.buttonPressed,
            disabledSprite = skin.buttonDisabled,
        };
        // The object keeps the name as given, such as Play, while the face shows PLAY.
        var label = Label(rt, skin, "Label", text.ToUpperInvariant(), new Vector2(0, -12), new Vector2(100, 12), TextAnchor.MiddleCenter);
        label.color = _ink;
        return button;
    }

    static Slider Slider(RectTransform parent, DemoSkin skin)
    {
        var rt = Box(parent.transform, "Volume", new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(120, 10));
        Sliced(rt, skin.sliderTrack, Color.white);
        var fill = Stretch(Stretch(rt, "Fill Area", Vector2.Zero), "Fill", Vector2.Zero);
        Sliced(fill, skin.sliderFill, Color.white);
        // The slide area is narrower than the track by the knob's width of 12, so the knob's
        // centre travels 108 units and its sides stay within the 120 of the track.
        var handle = Stretch(Stretch(rt, "Handle Slide Area", new Vector2(-12, 0)), "Handle", new Vector2(12, 6));
        var knob = handle.gameObject.AddComponent<Image>();
        knob.sprite = skin.sliderKnob;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = knob;
        // Read, altered and written back, so the other state colours keep their defaults.
        var colors = slider.colors;
        colors.selectedColor = Color.FromBytes(255, 210, 70);
        colors.highlightedColor = Color.FromBytes(255, 236, 170);
        slider.colors = colors;
        slider.SetValueWithoutNotify(0.75f);
        return slider;
    }

    static Toggle Toggle(RectTransform parent, DemoSkin skin)
    {
        var rt = Box(parent.transform, "Music", new Vector2(0.5f, 1), new Vector2(48, -72), new Vector2(16, 16));
        rt.gameObject.AddComponent<Image>().sprite = skin.checkboxOff;
        var mark = Stretch(rt, "Checkmark", Vector2.Zero).gameObject.AddComponent<Image>();
        mark.sprite = skin.checkboxOn;
        // Clicks pass the mark and reach the box, which carries the Toggle.
        mark.raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        // The toggle shows and hides this mark over the empty box, so the off picture stays
        // visible beneath.
        toggle.graphic = mark;
        var colors = toggle.colors;
        colors.selectedColor = Color.FromBytes(255, 210, 70);
        toggle.colors = colors;
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }
}
