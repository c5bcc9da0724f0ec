using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Finds the public operation an event entry names: on the component itself, or on the object and then its components.</summary>
internal static class OperationLookup
{
    public static (EngineObject Owner, MethodInfo Operation)? Find(EngineObject target, string name, bool withArgument)
    {
        foreach (var candidate in Candidates(target))
        {
            var method = Match(candidate.GetType(), name, withArgument);
            if (method is not null)
            {
                return (candidate, method);
            }
        }

        return null;
    }

    public static string Hint(EngineObject target, string name)
        => NameHints.Closest(name, Candidates(target).SelectMany(c => Operations(c.GetType())).Select(m => m.Name).Distinct());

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

    static MethodInfo? Match(Type type, string name, bool withArgument)
        => Operations(type).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == (withArgument ? 1 : 0));

    static IEnumerable<MethodInfo> Operations(Type type)
        => type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition && m.DeclaringType != typeof(object) && m.GetParameters().Length <= 1);
}
