namespace Varnelholt.Engine.Content;

/// <summary>Turns checked event entries (e.g. a button's <c>onClick</c> list) into the value of an event field.</summary>
public interface IPersistentEventBinder
{
    bool Handles(Type fieldType);

    /// <summary>The value the event hands to an operation that has no fixed argument (a slider's value), or null when it hands none.</summary>
    Type? ValueType(Type fieldType);

    /// <summary>Returns the field's new value (it may add to <paramref name="current"/>); throw a <see cref="ContentException"/> to refuse an entry.</summary>
    object? Bind(object? current, Type fieldType, IReadOnlyList<EventEntry> calls);
}
