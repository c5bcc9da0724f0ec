using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>
/// Finds the public operation an event entry names: on the component itself, or on the object and then its components.
/// A writable property counts as an operation taking its value.
/// </summary>
internal static class OperationLookup
{
    /// <summary>An operation taking one argument (when <paramref name="withArgument"/>), none, or the event's own value of <paramref name="eventValue"/>.</summary>
    public static (EngineObject Owner, MethodInfo Operation)? Find(EngineObject target, string name, bool withArgument, Type? eventValue)
    {
        foreach (var candidate in Candidates(target))
        {
            foreach (var m in Operations(candidate.GetType()).Where(m => OperationName(m) == name))
            {
                var ps = m.GetParameters();
                if (withArgument ? ps.Length == 1 : ps.Length == 0 || (eventValue is not null && ps.Length == 1 && ps[0].ParameterType == eventValue))
                {
                    return (candidate, m);
                }
            }
        }

        return null;
    }

    public static string Hint(EngineObject target, string name)
        => NameHints.Closest(name, Candidates(target).SelectMany(c => Operations(c.GetType())).Select(OperationName).Distinct());

    static IEnumerable<EngineObject> Candidates(EngineObject target)
    {
        yield return target;
        if (target is GameObject go)
        {
            foreach (var c in go.GetComponents<Component>())
            {
                yield return c;
            }
        }
    }

    static string OperationName(MethodInfo m) => m.IsSpecialName && m.Name.StartsWith("set_", StringComparison.Ordinal) ? m.Name[4..] : m.Name;

    static IEnumerable<MethodInfo> Operations(Type type)
        => type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => (!m.IsSpecialName || m.Name.StartsWith("set_", StringComparison.Ordinal)) && !m.IsGenericMethodDefinition
                        && m.DeclaringType != typeof(object) && m.GetParameters().Length <= 1);
}
