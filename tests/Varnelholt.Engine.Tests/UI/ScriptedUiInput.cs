/*
 * Feeds the event system pointer, scroll and key input that a test sets by hand through public
 * fields. The interface members only read those fields, so a value counts from the moment it is
 * set. One-frame inputs last until EndFrame, which must run after the engine has stepped, or the
 * step would never see them.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.UI;

/// <summary>Devices for the event system, played by a test: one-frame presses clear after each frame.</summary>
internal sealed class ScriptedUiInput : IUiInput
{
    public Vector2 pointer;
    public bool held;
    public bool pressed;
    public bool released;
    public Vector2 scroll;
    public MoveDirection navigate = MoveDirection.None;
    public MoveDirection navigateHeld = MoveDirection.None;
    public bool submit;
    public bool cancel;

    public Vector2 pointerPosition => pointer;

    public Vector2 scrollDelta => scroll;

    public MoveDirection navigationPressed => navigate;

    public MoveDirection navigationHeld => navigateHeld;

    public bool submitPressed => submit;

    public bool cancelPressed => cancel;

    /// <summary>
    /// Only the left button is played; the others read as up whatever the fields hold.
    /// </summary>
    public bool GetPointerPressed(PointerEventData.InputButton button) => button == PointerEventData.InputButton.Left && pressed;

    public bool GetPointerReleased(PointerEventData.InputButton button) => button == PointerEventData.InputButton.Left && released;

    public bool GetPointerHeld(PointerEventData.InputButton button) => button == PointerEventData.InputButton.Left && held;

    /// <summary>
    /// Leaves pointer, held and navigateHeld alone, since they describe lasting states that the
    /// test must end itself.
    /// </summary>
    public void EndFrame()
    {
        pressed = false;
        released = false;
        scroll = Vector2.Zero;
        navigate = MoveDirection.None;
        submit = false;
        cancel = false;
    }
}
