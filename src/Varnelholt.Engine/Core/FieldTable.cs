/*
 * Works out by reflection which instance fields of a type count as data and caches the list per
 * type. Build walks the inheritance chain and IsData filters each field. For hands every caller
 * the same cached array, so callers must not change its elements.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnelholt.Engine.Core;

/// <summary>The data fields of a type (public, or marked <see cref="SerializeFieldAttribute"/>), built once per type.</summary>
public static class FieldTable
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> _cache = new();

    /// <summary>Data fields of <paramref name="type"/> and its bases below the engine's base classes, base fields first.</summary>
    public static FieldInfo[] For(Type type) => _cache.GetOrAdd(type, Build);

    /// <summary>
    /// The match is exact and case-sensitive. If a base and a derived type both have a data field
    /// of this name, the base one is returned, because it comes first.
    /// </summary>
    public static FieldInfo? Find(Type type, string fieldName)
    {
        foreach (var f in For(type))
        {
            if (f.Name == fieldName)
            {
                return f;
            }
        }

        return null;
    }

    static FieldInfo[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component); t = t.BaseType)
        {
            // Inserting at the front turns the walk from derived to base into base-first order.
            chain.Insert(0, t);
        }

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps inherited fields from being listed again at each level; private
            // fields of a base are found only by asking that base itself.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsData(f))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    /// <summary>
    /// Readonly, const and delegate fields are never data, even when marked. Otherwise a public
    /// field counts unless it has NonSerialized, and a non-public one only with SerializeField.
    /// </summary>
    static bool IsData(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType))
        {
            return false;
        }

        if (f.IsPublic)
        {
            return !f.IsDefined(typeof(NonSerializedAttribute), false);
        }

        return f.IsDefined(typeof(SerializeFieldAttribute), false);
    }
}
