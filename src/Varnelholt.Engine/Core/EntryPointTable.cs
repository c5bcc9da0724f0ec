/*
 * Finds by reflection which parameterless frame methods a behaviour type overrides and caches the
 * answer per type; Lifecycle.Enable reads it to choose the update lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnelholt.Engine.Core;

/// <summary>Which per-frame entry points a behaviour type overrides, so idle ones cost nothing per frame.</summary>
internal readonly record struct EntryPointTable(bool Update, bool LateUpdate, bool FixedUpdate)
{
    static readonly ConcurrentDictionary<Type, EntryPointTable> _cache = new();

    public static EntryPointTable For(Type type) => _cache.GetOrAdd(type, t => new EntryPointTable(
        Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate")));

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual method, so an Update declared with
        // new in a subclass does not count, nor does one inherited without an override.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
