/*
 * Keeps one shared list of binders and answers which of them handles an event field's type. Find
 * returns the first match in order of registration, and the engine's own binder is put in first,
 * so a binder registered later cannot take over a type that one handles.
 */
namespace Varnelholt.Engine.Content;

/// <summary>The event field types that content can fill with <c>[{"target": {"ref": ...}, "method": "OnPlay", "argument": 2}]</c> lists.</summary>
public static class PersistentEventBinders
{
    static readonly List<IPersistentEventBinder> _binders = new();

    static PersistentEventBinders() => Reset();

    public static void Register(IPersistentEventBinder binder)
    {
        // Registering the same binder again changes nothing.
        if (!_binders.Contains(binder))
        {
            _binders.Add(binder);
        }
    }

    public static IPersistentEventBinder? Find(Type fieldType)
    {
        foreach (var b in _binders)
        {
            if (b.Handles(fieldType))
            {
                return b;
            }
        }

        return null;
    }

    internal static void Reset()
    {
        _binders.Clear();
        InstallEngineBinders();
    }

    static void InstallEngineBinders() => _binders.Add(new UiEventBinder());
}
