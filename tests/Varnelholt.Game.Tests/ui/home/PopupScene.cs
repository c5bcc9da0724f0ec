using Varnelholt.Engine.Animation;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.ui;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>A canvas named "Canvas" with an event system, and popup templates made in code: 400x300 in the middle, one button each.</summary>
internal sealed class PopupScene
{
    public readonly UiDriver ui = new();
    public readonly Canvas canvas;

    public PopupScene()
    {
        canvas = new GameObject(UiRoot.Name).AddComponent<Canvas>();
        canvas.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>"Open" grows the popup from nothing, "Close" shrinks it; "Shown" is some other state a popup may be in.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Popup");
        c.AddState(Popup.OpenState, Grow("open", 0f, 1f));
        c.AddState(Popup.CloseState, Grow("close", 1f, 0f));
        c.AddState("Shown");
        return c;
    }

    static AnimationClip Grow(string name, float from, float to)
        => new AnimationClip(name)
            .AddCurve("", AnimatedProperty.ScaleX, new Keyframe(0f, from), new Keyframe(0.3f, to))
            .AddCurve("", AnimatedProperty.ScaleY, new Keyframe(0f, from), new Keyframe(0.3f, to));

    /// <summary>A popup template whose button opens <paramref name="next"/> (when given).</summary>
    public static GameObject Template(string name, GameObject? next = null, bool animated = true)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 300);
        template.AddComponent<Image>();
        template.AddComponent<Popup>();
        if (animated)
        {
            var animator = template.AddComponent<Animator>();
            animator.runtimeAnimatorController = Controller();
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        }

        var button = new GameObject("Button");
        button.transform.SetParent(template.transform, false);
        button.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 40);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<PopupOpener>().popupPrefab = next;
        return template;
    }

    /// <summary>A button on the canvas, outside every popup.</summary>
    public Button CanvasButton(string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = size;
        go.AddComponent<Image>();
        go.AddComponent<PopupOpener>();
        return go.AddComponent<Button>();
    }

    /// <summary>The popups that are not closing, in scene order.</summary>
    public static Popup[] Open() => EngineObject.FindObjectsOfType<Popup>().Where(p => !p.isClosing).ToArray();

    public static int Backgrounds() => EngineObject.FindObjectsOfType<Image>().Count(i => i.name == "PopupBackground");
}
