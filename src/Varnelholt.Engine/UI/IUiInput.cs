namespace Varnelholt.Engine.UI;

/// <summary>What the event system reads from the devices each frame; the host maps mouse, keyboard and gamepad into it.</summary>
/// <remarks>"Pressed" means it went down this frame; a press and release inside one frame reports both.</remarks>
public interface IUiInput
{
    /// <summary>The pointer in screen coordinates: window pixels, origin bottom-left, y up.</summary>
    Vector2 pointerPosition { get; }

    bool GetPointerPressed(PointerEventData.InputButton button);

    bool GetPointerReleased(PointerEventData.InputButton button);

    bool GetPointerHeld(PointerEventData.InputButton button);

    /// <summary>Wheel movement this frame; positive y scrolls content up (the wheel turned away from the player).</summary>
    Vector2 scrollDelta { get; }

    /// <summary>A direction pressed this frame (arrow keys, d-pad, a stick pushed past its threshold), else None.</summary>
    MoveDirection navigationPressed { get; }

    /// <summary>The direction held now, for repeats while it stays held, else None.</summary>
    MoveDirection navigationHeld { get; }

    /// <summary>Enter, Space or the gamepad's south button went down this frame.</summary>
    bool submitPressed { get; }

    /// <summary>Escape or the gamepad's east button went down this frame.</summary>
    bool cancelPressed { get; }
}
