/*
 * Gives UI tests a window, a canvas, an event system and scripted input, with static helpers to
 * build rectangles and controls. The play methods set fields on the input and then run a frame, so
 * their effects can be checked as soon as they return. The window size and input source are
 * global, so a new rig replaces those of the one before, and tests reset the engine first.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

/// <summary>Builds small UI scenes in code and plays pointer and key input into them frame by frame.</summary>
internal sealed class UiRig
{
    public readonly ScriptedUiInput input = new();
    public readonly EventSystem events;
    public readonly Canvas canvas;

    /// <summary>A 1280x720 window with a canvas of one unit per pixel and an event system.</summary>
    public UiRig(int width = 1280, int height = 720)
    {
        Screen.SetWindowSize(width, height);
        UiInput.source = input;
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas = MakeCanvas("Canvas", 0);
    }

    public static Canvas MakeCanvas(string name, int order)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        // Keeps one canvas unit equal to one window pixel, so pointer positions and box
        // coordinates can be compared directly.
        canvas.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>A rectangle with its lower-left corner at (x, y) of the parent's lower-left corner.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // With anchors and pivot all at the lower left, sizeDelta is the size itself and
        // anchoredPosition is the lower-left corner.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With anchors at opposite corners sizeDelta is added to the parent's size, so zero means
        // an exact fit that follows the parent.
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public static Image Panel(Transform parent, string name, float x, float y, float w, float h)
        => Box(parent, name, x, y, w, h).gameObject.AddComponent<Image>();

    public static T Control<T>(Transform parent, string name, float x, float y, float w = 100, float h = 40) where T : Selectable, new()
    {
        var rt = Box(parent, name, x, y, w, h);
        // Added before the control, so the graphic is already on the object when the control is
        // created.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<T>();
    }

    public Button Button(string name, float x, float y, float w = 100, float h = 40) => Control<Button>(canvas.transform, name, x, y, w, h);

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // Input is cleared only after the step has read it. With a count above 1, a press is
            // therefore seen in the first frame only, while held states last through them all.
            HeadlessRunner.Step(1);
            input.EndFrame();
        }
    }

    /// <summary>
    /// Leaves the button as it is, so between Press and Release this is a drag step.
    /// </summary>
    public void MoveTo(float x, float y)
    {
        input.pointer = new Vector2(x, y);
        Frame();
    }

    /// <summary>
    /// Sets both the one-frame press and the lasting hold; the hold stays until Release.
    /// </summary>
    public void Press()
    {
        input.pressed = true;
        input.held = true;
        Frame();
    }

    public void Release()
    {
        input.released = true;
        input.held = false;
        Frame();
    }

    /// <summary>
    /// Takes three frames, so the pointer is already over its target before the button goes down.
    /// </summary>
    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>
    /// Plays a single press without holding the direction, so each call is one step.
    /// </summary>
    public void Navigate(MoveDirection direction)
    {
        input.navigate = direction;
        Frame();
    }

    public void Submit()
    {
        input.submit = true;
        Frame();
    }

    public void Cancel()
    {
        input.cancel = true;
        Frame();
    }

    public GameObject? Selected => events.currentSelectedGameObject;
}
