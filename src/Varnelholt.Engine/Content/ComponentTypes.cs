/*
 * Maps the component names written in content files to types through an index built by reflection
 * over the registered assemblies. `Find` builds the index when there is none; `AddAssembly` and
 * `Reset` discard it, so the next lookup sees the changed list. The static constructor calls
 * `Reset`, which registers the engine's assembly before first use.
 */
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Finds component types by short name (or full name) in the registered assemblies: the engine's, and the game's once it adds it.</summary>
public static class ComponentTypes
{
    static readonly List<Assembly> _assemblies = new();
    /// <summary>
    /// Null means the index must be rebuilt from `_assemblies`; clear it whenever that list
    /// changes.
    /// </summary>
    static Dictionary<string, List<Type>>? _byName;

    static ComponentTypes() => Reset();

    public static IReadOnlyList<Assembly> Assemblies => _assemblies;

    /// <summary>Makes the components of an assembly usable in content files; adding one twice does nothing.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly))
        {
            _assemblies.Add(assembly);
            _byName = null;
        }
    }

    /// <summary>The component type with this name; throws a <see cref="ContentException"/> (without a place) when it is unknown or ambiguous.</summary>
    public static Type Find(string name)
    {
        var index = _byName ??= BuildIndex();
        if (index.TryGetValue(name, out var types))
        {
            // With `A.Door` and `B.Door` registered, "Door" lists two types and fails, while
            // "A.Door" lists one.
            if (types.Count == 1)
            {
                return types[0];
            }

            throw new ContentException($"component type '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); write its full name");
        }

        // Keys with a dot are full names; leaving them out keeps the suggestions to short names.
        var hint = NameHints.Closest(name, index.Keys.Where(k => !k.Contains('.')));
        throw new ContentException($"unknown component type '{name}'{hint}");
    }

    static Dictionary<string, List<Type>> BuildIndex()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in _assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsContentComponent(type))
                {
                    continue;
                }

                Add(index, type.Name, type);
                // Reflection writes a nested type as `Outer+Inner`; content names it
                // `Outer.Inner`, after any namespace.
                Add(index, type.FullName!.Replace('+', '.'), type);
            }
        }

        return index;
    }

    /// <summary>
    /// Accepts concrete, non-generic components with a parameterless constructor, public or not.
    /// `Transform` is refused, so naming it in content gives the unknown-type error.
    /// </summary>
    static bool IsContentComponent(Type type)
        => typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition && type != typeof(Transform)
           && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load are null in this array; dropping them keeps the assembly's
            // other components usable.
            return e.Types.Where(t => t is not null)!;
        }
    }

    static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list))
        {
            index[key] = list = new List<Type>(1);
        }

        // A type without a namespace has the same short and full name; added twice, it would look
        // ambiguous with itself.
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    internal static void Reset()
    {
        _assemblies.Clear();
        _assemblies.Add(typeof(Component).Assembly);
        _byName = null;
    }
}
