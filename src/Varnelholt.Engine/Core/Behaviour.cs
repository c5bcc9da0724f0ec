using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Timing;

namespace Varnelholt.Engine.Core;

/// <summary>A component with engine-driven entry points, timed sequences and delayed calls.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool _enabled = true;
    internal bool started;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;

    /// <summary>A disabled behaviour gets no updates; switching it raises OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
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

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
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
        CoroutineScheduler.StopAll(this);
        InvokeScheduler.CancelAll(this);
        OnDestroy();
    }

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void SendTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);

    internal void SendTriggerStay(Collider2D other) => OnTriggerStay2D(other);

    internal void SendTriggerExit(Collider2D other) => OnTriggerExit2D(other);

    internal void SendCollisionEnter(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void SendCollisionExit(Collision2D collision) => OnCollisionExit2D(collision);

    /// <summary>Starts a timed sequence; it runs to its first wait at once and stops when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopCoroutine(System.Collections.IEnumerator routine) => CoroutineScheduler.Stop(this, routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Calls this behaviour's own parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => InvokeScheduler.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => InvokeScheduler.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => InvokeScheduler.CancelAll(this);

    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => InvokeScheduler.IsPending(this, methodName);

    public bool IsInvoking() => InvokeScheduler.IsPending(this, null);
}
