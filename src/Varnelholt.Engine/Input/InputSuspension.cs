namespace Varnelholt.Engine.Input;

/// <summary>
/// Holds every input action at rest while something takes all input (a full-screen card): actions in progress are
/// canceled, control changes reach no action, and disposing lets them through again. Actions that carry a value (value
/// actions, 2D directions) then look at the controls still held; a button still held does not press again. Suspensions
/// nest; enabling and disabling actions meanwhile works as usual.
/// </summary>
public sealed class InputSuspension : IDisposable
{
    bool _ended;

    InputSuspension()
    {
    }

    /// <summary>True while any suspension is under way.</summary>
    public static bool active => InputActionSystem.suspended;

    public static InputSuspension Begin()
    {
        InputActionSystem.Suspend();
        return new InputSuspension();
    }

    public void Dispose()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        InputActionSystem.Resume();
    }
}
