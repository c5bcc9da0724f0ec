using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui;

/// <summary>Plays clicks, arrows and submits into the scene's event system, one frame each, in a 1280x720 window.</summary>
internal sealed class UiDriver
{
    public readonly ScriptedUiInput input = new();

    public UiDriver()
    {
        Screen.SetWindowSize(1280, 720);
        UiInput.source = input;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            HeadlessRunner.Step();
            input.EndFrame();
        }
    }

    /// <summary>Presses and releases the mouse over the middle of <paramref name="target"/>, in two frames.</summary>
    public void Click(Component target)
    {
        input.pointer = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        input.pressed = input.held = true;
        Frame();
        input.released = true;
        input.held = false;
        Frame();
    }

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

    public static GameObject? Selected => EventSystem.current?.currentSelectedGameObject;
}
