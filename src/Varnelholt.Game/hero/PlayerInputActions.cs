/*
 * Builds the hero's action asset from its JSON document, looks up the map and its actions once,
 * and registers itself with GameControls until Dispose. Enabling, enumerating, device choice and
 * binding masks pass straight through to the asset. Listeners come in through the Player view:
 * SetCallbacks hooks one IPlayerActions object to the actions and remembers it on the wrapper, so
 * that the next call can unhook it first.
 */
using System.Collections;
using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>The hero's input actions, read from the document compiled into the game: the "Player" map and its four actions.</summary>
public partial class PlayerInputActions : IEnumerable<InputAction>, IDisposable
{
    public InputActionAsset asset { get; }

    readonly InputActionMap m_Player;
    /// <summary>
    /// The target now hooked to the actions, or null. It is kept here because Player returns a new
    /// struct on each read, so a field in the view would be lost between calls.
    /// </summary>
    IPlayerActions? m_PlayerActionsCallbackInterface;
    readonly InputAction m_Player_Move;
    readonly InputAction m_Player_Jump;
    readonly InputAction m_Player_RangeAttack;
    readonly InputAction m_Player_MeleeAttack;

    public PlayerInputActions()
    {
        asset = InputActionAsset.FromJson(Document, "PlayerInputActions");
        // The names must match the document exactly. A missing map or action throws here, during
        // construction, so the fields can be used later without null checks.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Move = m_Player.FindAction("Move", throwIfNotFound: true)!;
        m_Player_Jump = m_Player.FindAction("Jump", throwIfNotFound: true)!;
        m_Player_RangeAttack = m_Player.FindAction("RangeAttack", throwIfNotFound: true)!;
        m_Player_MeleeAttack = m_Player.FindAction("MeleeAttack", throwIfNotFound: true)!;

        // The player's own controls, from the controls screen; the document's bindings are their defaults.
        GameControls.Adopt(this);
    }

    public InputBinding? bindingMask { get => asset.bindingMask; set => asset.bindingMask = value; }

    public IReadOnlyList<Gamepad>? devices { get => asset.devices; set => asset.devices = value; }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;

    public PlayerActions Player => new(this);

    public void Dispose()
    {
        // Undoes the constructor's Adopt, and runs while the asset still exists, so GameControls
        // lets go before the actions are disposed.
        GameControls.Forget(this);
        asset.Dispose();
    }

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    /// <summary>A view of the "Player" map.</summary>
    public readonly struct PlayerActions
    {
        readonly PlayerInputActions m_Wrapper;

        public PlayerActions(PlayerInputActions wrapper) => m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_Player_Move;

        public InputAction Jump => m_Wrapper.m_Player_Jump;

        public InputAction RangeAttack => m_Wrapper.m_Player_RangeAttack;

        public InputAction MeleeAttack => m_Wrapper.m_Player_MeleeAttack;

        public bool enabled => Get().enabled;

        public InputActionMap Get() => m_Wrapper.m_Player;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        /// <summary>Moves the started, performed and canceled events of the four actions from the previous target to <paramref name="instance"/>.</summary>
        public void SetCallbacks(IPlayerActions? instance)
        {
            // The old target comes off before the new one goes on. Otherwise it would keep
            // receiving input, and setting the same target twice would call each handler twice per
            // event. Passing null only unhooks.
            if (m_Wrapper.m_PlayerActionsCallbackInterface is { } old)
            {
                Unhook(Move, old.OnMove);
                Unhook(Jump, old.OnJump);
                Unhook(RangeAttack, old.OnRangeAttack);
                Unhook(MeleeAttack, old.OnMeleeAttack);
            }

            m_Wrapper.m_PlayerActionsCallbackInterface = instance;
            if (instance is null)
            {
                return;
            }

            Hook(Move, instance.OnMove);
            Hook(Jump, instance.OnJump);
            Hook(RangeAttack, instance.OnRangeAttack);
            Hook(MeleeAttack, instance.OnMeleeAttack);
        }

        /// <summary>
        /// One handler gets all three phases, so a single press can call it several times; it has
        /// to tell them apart by the context.
        /// </summary>
        static void Hook(InputAction action, Action<InputAction.CallbackContext> handler)
        {
            action.started += handler;
            action.performed += handler;
            action.canceled += handler;
        }

        /// <summary>
        /// The delegate passed here is a new object, but delegates compare by target and method, so
        /// it still removes the one Hook added.
        /// </summary>
        static void Unhook(InputAction action, Action<InputAction.CallbackContext> handler)
        {
            action.started -= handler;
            action.performed -= handler;
            action.canceled -= handler;
        }
    }

    public interface IPlayerActions
    {
        void OnMove(InputAction.CallbackContext context);

        void OnJump(InputAction.CallbackContext context);

        void OnRangeAttack(InputAction.CallbackContext context);

        void OnMeleeAttack(InputAction.CallbackContext context);
    }
}
