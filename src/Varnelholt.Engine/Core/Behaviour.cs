/*
 * Gives game code its overridable callbacks and the engine a way to call them. The callbacks are
 * protected, so internal OnEngine and Run methods forward to them from within the assembly. The
 * enabled switch reports real changes to Lifecycle, and the slot fields record the behaviour's
 * position in the update lists.
 */
namespace Varnelholt.Engine.Core;

/// <summary>A component with engine-driven entry points; timed sequences, delayed calls and physics callbacks are added by their modules (<c>Behaviour.Timing.cs</c>, <c>Behaviour.Physics.cs</c>).</summary>
public abstract partial class Behaviour : Component
{
    [SerializeField] bool _enabled = true;
    internal bool started;
    /// <summary>
    /// -1 is what BehaviourList reads as "not listed". Separate slots let one behaviour be in
    /// several lists at once.
    /// </summary>
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;

    /// <summary>A disabled behaviour gets no updates; switching it raises OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again must not raise OnEnable or OnDisable a second time.
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // Before attachment only the flag is stored, as there is no game object whose state
            // could matter yet.
            if (IsAttached)
            {
                Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy;

    internal override bool IsEnabledSelf => _enabled;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal override void OnEngineAwake() => Awake();

    internal override void OnEngineEnable() => OnEnable();

    internal override void OnEngineDisable()
    {
        OnDisable();
    }

    internal override void OnEngineDestroy()
    {
        // The modules' hook runs before the behaviour's own OnDestroy; with no hook set, nothing
        // is called.
        ModuleHooks.behaviourStopped?.Invoke(this);
        OnDestroy();
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();
}
