namespace Varnelholt.Engine.UI;

/// <summary>A UI event that passes a value (a slider's value, a toggle's state, a dropdown's index).</summary>
[Serializable]
public class UiEvent<T> : UiEventBase
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = [];
    bool _changed;

    internal override Type? eventValueType => typeof(T);

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _changed = true;
    }

    public void RemoveListener(Action<T> call) => _changed |= _listeners.Remove(call);

    /// <summary>Removes the listeners added in code (stored ones stay).</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        var calls = persistentCalls;
        for (var i = 0; i < calls.Count; i++)
        {
            calls[i].Invoke(value);
        }

        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }

        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
