using Varnelholt.Engine.Content;
using ContentCall = Varnelholt.Engine.Content.PersistentCall;

namespace Varnelholt.Engine.UI;

/// <summary>Fills UI event fields (a button's <c>onClick</c>, a slider's <c>onValueChanged</c>) from content event lists.</summary>
internal sealed class UiEventBinder : IPersistentEventBinder
{
    internal static readonly UiEventBinder instance = new();

    public bool Handles(Type fieldType) => typeof(UiEventBase).IsAssignableFrom(fieldType) && !fieldType.IsAbstract;

    public object? Bind(object? current, Type fieldType, IReadOnlyList<ContentCall> calls)
    {
        var e = current as UiEventBase ?? (UiEventBase)Activator.CreateInstance(fieldType)!;
        e.RemoveAllPersistentListeners();
        foreach (var call in calls)
        {
            // Throws an ArgumentException naming the operation; the loader adds the file and the place.
            e.AddPersistentListener(call.Target, call.MethodName, call.HasArgument ? call.Argument : null);
        }

        return e;
    }
}
