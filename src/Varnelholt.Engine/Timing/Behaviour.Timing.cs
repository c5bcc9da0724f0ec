using Varnelholt.Engine.Timing;

namespace Varnelholt.Engine.Core;

/// <summary>A behaviour's timed sequences and delayed calls; they end when the behaviour is deactivated or destroyed.</summary>
public abstract partial class Behaviour
{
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
