using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

public partial class Player
{
    void SubscribeInput(PlayerInputActions actions)
    {
        var player = actions.Player;
        player.Move.performed += Move2;
        player.Move.canceled += StopMove2;
        player.Jump.performed += Jump2;
        player.Jump.canceled += JumpOff2;
        player.RangeAttack.performed += RangeAttack2;
        player.MeleeAttack.performed += MeleeAttack2;
    }

    public void Move2(InputAction.CallbackContext context)
    {
        GUIControllerSetActive(false);
        if (isPlaying && !isSliding)
        {
            input = PartsAdded(context.ReadValue<Vector2>());
        }
    }

    public void StopMove2(InputAction.CallbackContext context)
    {
        GUIControllerSetActive(false);
        input = Vector2.Zero;
    }

    public void Jump2(InputAction.CallbackContext context)
    {
        GUIControllerSetActive(false);
        Jump();
    }

    public void JumpOff2(InputAction.CallbackContext context)
    {
        GUIControllerSetActive(false);
        JumpOff();
    }

    public void RangeAttack2(InputAction.CallbackContext context)
    {
        GUIControllerSetActive(false);
        RangeAttack();
    }

    public void MeleeAttack2(InputAction.CallbackContext context)
    {
        GUIControllerSetActive(false);
        MeleeAttack();
    }

    /// <summary>Shows or hides the on-screen controls of the in-level HUD; nothing without a HUD.</summary>
    public void GUIControllerSetActive(bool value)
    {
        var hud = FindObjectOfType<Menu_GUI>();
        if (hud && hud.Controller && hud.Controller.activeSelf != value)
        {
            hud.Controller.SetActive(value);
        }
    }

    /// <summary>
    /// Each held direction counts a full step, so down with right is (1, -1): a diagonal neither slows the run
    /// nor misses a drop through a one-way platform. The composite hands over a normalised vector, whose signs
    /// are the same.
    /// </summary>
    static Vector2 PartsAdded(Vector2 value) => new(StepOf(value.X), StepOf(value.Y));

    static float StepOf(float v) => v > 0 ? 1 : v < 0 ? -1 : 0;
}
