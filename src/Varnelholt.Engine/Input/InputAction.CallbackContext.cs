using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Input;

public sealed partial class InputAction
{
    /// <summary>What a started, performed or canceled handler is told: the action and the phase; read the value during the call.</summary>
    public readonly struct CallbackContext
    {
        internal CallbackContext(InputAction action, InputActionPhase phase)
        {
            this.action = action;
            this.phase = phase;
            time = Time.unscaledTimeAsDouble;
        }

        public InputAction action { get; }

        public InputActionPhase phase { get; }

        /// <summary>Real time of the frame the event belongs to.</summary>
        public double time { get; }

        public bool started => phase == InputActionPhase.Started;

        public bool performed => phase == InputActionPhase.Performed;

        public bool canceled => phase == InputActionPhase.Canceled;

        /// <summary>The action's value at this moment (zero in a canceled call).</summary>
        public T ReadValue<T>() where T : struct => action.ReadValue<T>();

        public bool ReadValueAsButton() => action.IsPressed();
    }
}
