/*
 * Stands in for the real mouse and keys: a test sets the public fields, the event system reads
 * them through the interface during a frame, and EndFrame must follow that frame. Without it one
 * press would count again in the next frame.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui;

/// <summary>Pointer and navigation input for the event system, played by a test; one-frame presses clear after each frame.</summary>
internal sealed class ScriptedUiInput : IUiInput
{
    public Vector2 pointer;
    public bool held;
    public bool pressed;
    public bool released;
    public MoveDirection navigate = MoveDirection.None;
    public bool submit;
    public bool cancel;

    public Vector2 pointerPosition => pointer;

    public Vector2 scrollDelta => Vector2.Zero;

    public MoveDirection navigationPressed => navigate;

    public MoveDirection navigationHeld => MoveDirection.None;

    public bool submitPressed => submit;

    public bool cancelPressed => cancel;

    /// <summary>
    /// Only the left button is played; the others read as idle.
    /// </summary>
    public bool GetPointerPressed(PointerEventData.InputButton button) => button == PointerEventData.InputButton.Left && pressed;

    public bool GetPointerReleased(PointerEventData.InputButton button) => button == PointerEventData.InputButton.Left && released;

    public bool GetPointerHeld(PointerEventData.InputButton button) => button == PointerEventData.InputButton.Left && held;

    /// <summary>
    /// The pointer and held are left alone, so a button stays down over several frames until the
    /// test lets go.
    /// </summary>
    public void EndFrame()
    {
        pressed = false;
        released = false;
        navigate = MoveDirection.None;
        submit = false;
        cancel = false;
    }
}
