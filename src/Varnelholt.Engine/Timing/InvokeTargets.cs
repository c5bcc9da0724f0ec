using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Timing;

/// <summary>
/// The parameterless operations that delayed calls name, found once per behaviour type and name and kept as a
/// call that takes the behaviour, so scheduling a call later binds nothing.
/// </summary>
internal static class InvokeTargets
{
    static readonly Dictionary<(Type, string), Action<Behaviour>?> _calls = new();
    static readonly MethodInfo _bind = typeof(InvokeTargets).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call of <paramref name="methodName"/> on behaviours of <paramref name="type"/>; an error naming it when there is none.</summary>
    public static Action<Behaviour> Find(Type type, string methodName)
    {
        if (!_calls.TryGetValue((type, methodName), out var call))
        {
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            call = method is null ? null : (Action<Behaviour>)_bind.MakeGenericMethod(type).Invoke(null, new object[] { method })!;
            _calls[(type, methodName)] = call;
        }

        return call ?? throw new ArgumentException($"{type.Name} has no parameterless operation '{methodName}' to invoke", nameof(methodName));
    }

    // An open delegate dispatches to overrides like a normal call.
    static Action<Behaviour> Bind<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
    }
}
