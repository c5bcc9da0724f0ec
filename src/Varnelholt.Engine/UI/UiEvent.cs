namespace Varnelholt.Engine.UI;

/// <summary>A UI event without a value (a button's click): stored listeners first, then the ones added in code.</summary>
[Serializable]
public class UiEvent : UiEventBase
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = [];
    bool _changed;

    internal override Type? eventValueType => null;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _changed = true;
    }

    public void RemoveListener(Action call) => _changed |= _listeners.Remove(call);

    /// <summary>Removes the listeners added in code (stored ones stay).</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        var calls = persistentCalls;
        for (var i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke(default(PersistentListener.NoValue));
        }

        // A listener may add or remove listeners; this call still reaches the ones present when it began.
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }

        foreach (var listener in _snapshot)
        {
            listener();
        }
    }
}
