/*
 * Fills fields of UiEventBase types from stored calls: Handles picks the field types, ValueType
 * reports the event's argument type, and Bind adds one listener per call.
 */
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Content;

/// <summary>Fills UI events (a button's onClick, a slider's onValueChanged) with stored listeners.</summary>
internal sealed class UiEventBinder : IPersistentEventBinder
{
    public bool Handles(Type fieldType) => typeof(UiEventBase).IsAssignableFrom(fieldType) && !fieldType.IsAbstract;

    /// <summary>
    /// eventValueType is read from an instance, so a throwaway event is created; Handles has to
    /// accept the type first, as an abstract one cannot be created.
    /// </summary>
    public Type? ValueType(Type fieldType) => ((UiEventBase)Activator.CreateInstance(fieldType, true)!).eventValueType;

    public object? Bind(object? current, Type fieldType, IReadOnlyList<EventEntry> calls)
    {
        // An event already in the field is added to, not replaced.
        var e = current as UiEventBase ?? (UiEventBase)Activator.CreateInstance(fieldType, true)!;
        foreach (var call in calls)
        {
            e.AddPersistentListener(call.Target, call.MethodName, call.HasArgument ? call.Argument : null);
        }

        return e;
    }
}
