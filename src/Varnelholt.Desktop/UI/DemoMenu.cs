/*
 * Builds a menu out of UI objects in code, with no scene file. Build creates the canvas and the
 * event system, then the panel with its labels, slider and buttons, and last the timer. Box makes
 * a rectangle of fixed size at one anchor point and Stretch makes one that follows its parent's
 * size; the other helpers add graphics and controls on top of these two. After Build returns, what
 * remains active is the listeners it attached and the DemoTimer component.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.UI;

/// <summary>A small menu for the demonstration scene: a framed panel, a label, a slider with its value, two buttons and a radial timer.</summary>
internal static class DemoMenu
{
    /// <summary>
    /// Shared by the frame's outline pixels, the slider track and the button captions.
    /// </summary>
    static readonly Color Outline = Color.FromBytes(24, 20, 37);

    /// <summary>
    /// Call it once per scene: each call creates another canvas and another event system.
    /// </summary>
    public static void Build()
    {
        // Half the window's resolution, like the world picture: every edge and font pixel lands on whole 2x2 blocks at 720p.
        var canvasObject = new GameObject("Demo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(640, 360);
        canvas.matchWidthOrHeight = 1f;
        canvas.sortingOrder = 10;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();

        // One sprite serves the panel and both buttons, which differ only in size and colour.
        var frame = FrameSprite();
        var panel = Box(canvas.transform, "Panel", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(150, 140));
        // With the pivot on the right edge, the offset of -20 is the gap between the panel's and
        // the canvas's right edges. On a canvas 640 wide the panel covers x 470 to 620.
        panel.pivot = new Vector2(1, 0.5f);
        Sliced(panel, frame, Color.FromBytes(64, 54, 92, 235));

        Label(panel, "Title", "OPTIONS", new Vector2(0, -16), new Vector2(130, 14)).alignment = TextAnchor.MiddleCenter;
        // This box spans -60 to 52 around the panel's centre, so its left edge lines up with the
        // slider's. The value's box spans 0 to 52 in the same row; the opposite alignments keep
        // the two texts apart.
        Label(panel, "Volume Label", "Volume", new Vector2(-4, -36), new Vector2(112, 12)).alignment = TextAnchor.MiddleLeft;
        // The starting text must match the value set in Slider, because that value is set without
        // notifying and before the listener below exists.
        var value = Label(panel, "Volume Value", "75%", new Vector2(26, -36), new Vector2(52, 12));
        value.alignment = TextAnchor.MiddleRight;
        var slider = Slider(panel);
        // Expects a slider value from 0 to 1. Halves round to the even number, so 0.125 shows as
        // 12%.
        slider.onValueChanged.AddListener(v => value.text = $"{MathF.Round(v * 100)}%");

        var play = Button(panel, frame, "Play", new Vector2(0, -84), Color.FromBytes(94, 189, 112));
        // The buttons are 22 high with centres 28 apart, which leaves a gap of 6.
        var quit = Button(panel, frame, "Quit", new Vector2(0, -112), Color.FromBytes(214, 96, 96));
        play.onClick.AddListener(() => Debug.Log("Demo menu: Play"));
        quit.onClick.AddListener(() => Debug.Log("Demo menu: Quit"));
        // Play must exist before it can be named here, so this comes long after the event system
        // is created.
        events.firstSelectedGameObject = play.gameObject;

        // A level timer in the top band.
        var timer = Box(canvas.transform, "Timer", new Vector2(1, 1), new Vector2(-6, -3), new Vector2(24, 24));
        timer.pivot = new Vector2(1, 1);
        timer.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.35f);
        // A 20x20 fill centred in the 24x24 backing leaves a 2-unit rim on each side.
        var fill = Box(timer.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20)).gameObject.AddComponent<Image>();
        fill.type = Image.Type.Filled;
        fill.color = Color.FromBytes(255, 210, 70);
        fill.raycastTarget = false;
        fill.gameObject.AddComponent<DemoTimer>().image = fill;
    }

    /// <summary>
    /// Both anchors sit on one point, so sizeDelta is the plain size and position is the offset
    /// from that point. Negative y goes down. A caller that needs another pivot sets it on the
    /// returned transform.
    /// </summary>
    static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    static Image Sliced(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = 0.5f;
        image.color = color;
        return image;
    }

    /// <summary>
    /// Anchored to the middle of the parent's top edge, so offsets count from the top. In a button
    /// 22 high, -11 therefore puts the caption at mid-height.
    /// </summary>
    static Text Label(RectTransform parent, string name, string text, Vector2 position, Vector2 box)
    {
        var label = Box(parent.transform, name, new Vector2(0.5f, 1), position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 10;
        label.color = Color.white;
        return label;
    }

    static Button Button(RectTransform parent, Sprite frame, string text, Vector2 position, Color color)
    {
        var rt = Box(parent.transform, text, new Vector2(0.5f, 1), position, new Vector2(110, 22));
        Sliced(rt, frame, color);
        var button = rt.gameObject.AddComponent<Button>();
        var colors = button.colors;
        colors.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
        colors.selectedColor = new Color(1.25f, 1.25f, 1.1f);
        colors.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        button.colors = colors;
        // The object keeps the name as given while the caption is in capitals. The invariant
        // culture keeps "Quit" as "QUIT" on a Turkish system, where the i would otherwise become a
        // dotted capital.
        var label = Label(rt, "Label", text.ToUpperInvariant(), new Vector2(0, -11), new Vector2(100, 12));
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Outline;
        return button;
    }

    static Slider Slider(RectTransform parent)
    {
        var rt = Box(parent.transform, "Volume", new Vector2(0.5f, 1), new Vector2(0, -54), new Vector2(120, 12));
        var track = rt.gameObject.AddComponent<Image>();
        track.color = Outline;
        // The track is 120x12, so this area is 116x6 and leaves 2 units of track at each side and
        // 3 above and below.
        var fillArea = Stretch(rt, "Fill Area", new Vector2(-4, -6));
        var fill = Stretch(fillArea, "Fill", Vector2.Zero);
        fill.gameObject.AddComponent<Image>().color = Color.FromBytes(90, 200, 255);
        var handleArea = Stretch(rt, "Handle Slide Area", new Vector2(-8, 0));
        // The handle stands 12 + 4 = 16 high, 2 units past the track at top and bottom. It is 10
        // wide once its two x anchors meet at the slider's value.
        var handle = Stretch(handleArea, "Handle", new Vector2(10, 4));
        handle.gameObject.AddComponent<Image>().color = new Color(0.85f, 0.85f, 0.88f);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        // State colours go to the handle, so the track and the fill keep theirs.
        slider.targetGraphic = handle.GetComponent<Image>();
        var colors = slider.colors;
        colors.selectedColor = Color.FromBytes(255, 210, 70);
        colors.highlightedColor = Color.FromBytes(255, 236, 170);
        slider.colors = colors;
        slider.SetValueWithoutNotify(0.75f);
        return slider;
    }

    /// <summary>
    /// The anchors span the whole parent, so sizeDelta is added to the parent's size: zero fills it
    /// exactly, a negative value insets it and a positive one sticks out.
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

    /// <summary>A 12x12 frame with a dark outline, a light top edge and a 4-pixel border for nine-slicing.</summary>
    static Sprite FrameSprite()
    {
        const int n = 12;
        var t = new Texture2D(n, n) { name = "Demo Frame" };
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var edge = x == 0 || y == 0 || x == n - 1 || y == n - 1;
                var corner = (x is 0 or n - 1) && (y is 0 or n - 1);
                // The order of the cases matters: a corner is also an edge, so it is tested first
                // to stay clear and round the frame. Rows 10 and 1 take their light and dark
                // shades only for x 1 to 10, as the outline has already claimed both ends. For x =
                // 5, y = 0 is outline, 1 dark, 5 the body grey and 10 white.
                var color = corner ? Color.clear
                    : edge ? Outline
                    : y == n - 2 ? new Color(1, 1, 1, 1)
                    : y == 1 ? new Color(0.55f, 0.55f, 0.6f)
                    : new Color(0.85f, 0.85f, 0.88f);
                t.SetPixel(x, y, color);
            }
        }

        t.Apply();
        // Borders of 4 leave a middle of 12 - 4 - 4 = 4 pixels. The outline and the shaded rows
        // lie inside the borders, so stretching the middle does not thicken them.
        return Sprite.Create(t, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), 16, new Vector4(4, 4, 4, 4));
    }
}
