using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>The persistent half of a UI event: listeners stored as data (target, operation name, argument), checked when added.</summary>
[Serializable]
public abstract class UiEventBase
{
    [SerializeField] List<PersistentListener> _persistentCalls = new();

    /// <summary>The type of value the event passes, or null for an event without one.</summary>
    internal abstract Type? eventValueType { get; }

    internal List<PersistentListener> persistentCalls => _persistentCalls;

    public int GetPersistentEventCount() => _persistentCalls.Count;

    public EngineObject? GetPersistentTarget(int index) => _persistentCalls[index].target;

    public string GetPersistentMethodName(int index) => _persistentCalls[index].methodName;

    /// <summary>
    /// Adds a stored listener: <paramref name="target"/>'s public operation <paramref name="methodName"/>, called with
    /// <paramref name="argument"/> (an int, float, string, bool or engine object), or with no argument when it is null, or with the
    /// event's own value when it is null and the operation takes exactly that type.
    /// </summary>
    /// <exception cref="ArgumentException">No such operation, or it does not take that argument; the message names the operation.</exception>
    public void AddPersistentListener(EngineObject target, string methodName, object? argument = null)
    {
        if (!EngineObject.Exists(target))
        {
            throw new ArgumentException($"The listener for operation '{methodName}' has no target object", nameof(target));
        }

        if (string.IsNullOrWhiteSpace(methodName))
        {
            throw new ArgumentException($"A listener on '{target.name}' names no operation", nameof(methodName));
        }

        var call = new PersistentListener { target = target, methodName = methodName };
        SetArgument(call, argument, methodName);
        if (call.argumentKind == PersistentArgumentKind.None && eventValueType is not null
            && PersistentListener.Resolve(target.GetType(), methodName, PersistentArgumentKind.EventValue, eventValueType, out _) is not null)
        {
            call.argumentKind = PersistentArgumentKind.EventValue;
        }

        // Whole numbers from data may feed an operation that takes a float.
        if (call.argumentKind == PersistentArgumentKind.Int
            && PersistentListener.Resolve(target.GetType(), methodName, PersistentArgumentKind.Int, eventValueType, out _) is null
            && PersistentListener.Resolve(target.GetType(), methodName, PersistentArgumentKind.Float, eventValueType, out _) is not null)
        {
            call.argumentKind = PersistentArgumentKind.Float;
            call.floatArgument = call.intArgument;
        }

        var valueType = call.argumentKind == PersistentArgumentKind.Object ? call.objectArgument!.GetType() : eventValueType;
        if (PersistentListener.Resolve(target.GetType(), methodName, call.argumentKind, valueType, out var error) is null)
        {
            var also = call.argumentKind == PersistentArgumentKind.None && eventValueType is not null
                ? $" or one {PersistentListener.TypeName(eventValueType)} argument (the event's value)"
                : "";
            throw new ArgumentException($"Listener on '{target.name}': {error}{(also.Length > 0 ? $"; it needs no argument{also}" : "")}", nameof(methodName));
        }

        _persistentCalls.Add(call);
    }

    static void SetArgument(PersistentListener call, object? argument, string methodName)
    {
        switch (argument)
        {
            case null:
                call.argumentKind = PersistentArgumentKind.None;
                break;
            case int i:
                call.argumentKind = PersistentArgumentKind.Int;
                call.intArgument = i;
                break;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                call.argumentKind = PersistentArgumentKind.Int;
                call.intArgument = (int)l;
                break;
            case float f:
                call.argumentKind = PersistentArgumentKind.Float;
                call.floatArgument = f;
                break;
            case double d:
                call.argumentKind = PersistentArgumentKind.Float;
                call.floatArgument = (float)d;
                break;
            case string s:
                call.argumentKind = PersistentArgumentKind.String;
                call.stringArgument = s;
                break;
            case bool b:
                call.argumentKind = PersistentArgumentKind.Bool;
                call.boolArgument = b;
                break;
            case EngineObject o:
                call.argumentKind = PersistentArgumentKind.Object;
                call.objectArgument = o;
                break;
            default:
                throw new ArgumentException(
                    $"The argument for operation '{methodName}' is a {argument.GetType().Name}; listeners take an int, float, string, bool or object",
                    nameof(argument));
        }
    }

    public void RemoveAllPersistentListeners() => _persistentCalls.Clear();
}
