using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>Continues from the last checkpoint after a death with Enter (or the gamepad's start button) until the level has its game-over screen.</summary>
public class ContinueKey : Behaviour
{
    protected override void Update()
    {
        if (GameManager.Instance is not { State: GameManager.GameState.Dead } game)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || GamepadStartPressed())
        {
            game.GotoCheckPoint();
        }
    }

    static bool GamepadStartPressed()
    {
        foreach (var pad in Gamepad.all)
        {
            if (pad.GetButtonDown(GamepadButton.Start))
            {
                return true;
            }
        }

        return false;
    }
}
