/*
 * Calls a public method or property setter chosen by name, passing an argument from stored data or
 * from the event. Invoke is the entry: it binds on the first call and again when the target object
 * changes, then reuses the result. Bind asks Resolve for the method, and Resolve matches parameter
 * types among the operations that Candidates collects by name. A void operation becomes a typed
 * delegate, while one that returns a value is kept as a MethodInfo and called by reflection. A
 * name or argument that fits nothing surfaces as an exception out of Invoke.
 */
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>A listener stored as data: a target object, the name of one of its public operations and an optional fixed argument.</summary>
/// <remarks>A class so that template copies point the target at the copied object.</remarks>
[Serializable]
public sealed class PersistentListener
{
    public EngineObject? target;
    /// <summary>
    /// Matched with case, against methods first and then a writable property: "text" reaches the
    /// setter of a text property, "set_text" does not.
    /// </summary>
    public string methodName = "";
    /// <summary>
    /// Selects the one argument field that is passed; the others are ignored. It also decides the
    /// delegate cast in Invoke, so it has to be settled before the first call binds.
    /// </summary>
    public PersistentArgumentKind argumentKind;
    public int intArgument;
    public float floatArgument;
    public string? stringArgument;
    public bool boolArgument;
    public EngineObject? objectArgument;

    // Built on first use for the current target; copies start unbound and bind to their own target.
    Delegate? _call;
    /// <summary>
    /// Filled in place of _call when the operation returns a value; a successful Bind leaves
    /// exactly one of the two set.
    /// </summary>
    MethodInfo? _slowMethod;
    /// <summary>
    /// The object _call is closed over. A delegate keeps its receiver, so another target needs a
    /// new Bind.
    /// </summary>
    EngineObject? _boundTarget;

    /// <summary>The operation the call reaches for <paramref name="eventValueType"/>, or the reason there is none.</summary>
    internal static MethodInfo Resolve(Type targetType, string methodName, PersistentArgumentKind kind, Type? valueType, out string? error)
    {
        // Null means the operation must take no parameter, as with kind None.
        var wanted = ParameterFor(kind, valueType);
        var candidates = Candidates(targetType, methodName);
        foreach (var m in candidates)
        {
            // An object argument fits a parameter of its own type or a base type. The other kinds
            // need the exact type, because Invoke casts the delegate to an Action of it: an int
            // argument does not match a float parameter.
            var ps = m.GetParameters();
            var fits = wanted is null
                ? ps.Length == 0
                : ps.Length == 1 && (kind == PersistentArgumentKind.Object ? ps[0].ParameterType.IsAssignableFrom(wanted) : ps[0].ParameterType == wanted);
            if (fits)
            {
                error = null;
                return m;
            }
        }

        var want = wanted is null ? "no argument" : $"one {TypeName(wanted)} argument";
        error = candidates.Count == 0
            ? $"{targetType.Name} has no public operation named '{methodName}'"
            : $"{targetType.Name} has no public operation '{methodName}' that takes {want} (it has {string.Join(", ", candidates.Select(Signature))})";
        // Null in spite of the non-nullable return type, so callers have to test for it, as Bind
        // does with its throw.
        return null!;
    }

    /// <summary>The parameter type an argument kind needs; <paramref name="valueType"/> is the event's value type, or the object argument's type.</summary>
    static Type? ParameterFor(PersistentArgumentKind kind, Type? valueType) => kind switch
    {
        PersistentArgumentKind.Object => valueType,
        PersistentArgumentKind.Int => typeof(int),
        PersistentArgumentKind.Float => typeof(float),
        PersistentArgumentKind.String => typeof(string),
        PersistentArgumentKind.Bool => typeof(bool),
        PersistentArgumentKind.EventValue => valueType,
        _ => null,
    };

    static List<MethodInfo> Candidates(Type targetType, string methodName)
    {
        var list = new List<MethodInfo>();
        foreach (var m in targetType.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Special names are left out so that property setters come in only through the
            // property lookup below, under the property's own name.
            if (m.Name == methodName && !m.IsGenericMethodDefinition && !m.IsSpecialName && m.GetParameters().Length <= 1)
            {
                list.Add(m);
            }
        }

        // A writable property counts as an operation taking its value ("enabled", "text").
        var property = targetType.GetProperty(methodName, BindingFlags.Public | BindingFlags.Instance);
        if (property?.SetMethod is { IsPublic: true } setter)
        {
            list.Add(setter);
        }

        return list;
    }

    static string Signature(MethodInfo m)
    {
        var ps = m.GetParameters();
        // Cuts the four characters of "set_", so the setter set_text is reported as text(string),
        // the name a listener would use.
        var name = m.IsSpecialName && m.Name.StartsWith("set_", StringComparison.Ordinal) ? m.Name[4..] : m.Name;
        return ps.Length == 0 ? $"{name}()" : $"{name}({TypeName(ps[0].ParameterType)})";
    }

    internal static string TypeName(Type t)
        => t == typeof(int) ? "int" : t == typeof(float) ? "float" : t == typeof(string) ? "string" : t == typeof(bool) ? "bool" : t.Name;

    internal void Invoke<T>(T eventValue)
    {
        if (!EngineObject.Exists(target))
        {
            return;
        }

        if ((_call is null && _slowMethod is null) || !ReferenceEquals(_boundTarget, target))
        {
            // NoValue is a marker, not a parameter type to search for, so it is turned into null
            // before the lookup.
            Bind(typeof(T) == typeof(NoValue) ? null : typeof(T));
        }

        if (_slowMethod is not null)
        {
            // The single argument is boxed into an array, and whatever the operation returns is
            // dropped.
            object?[]? args = _slowMethod.GetParameters().Length == 0 ? null : [argumentKind == PersistentArgumentKind.EventValue ? eventValue : FixedArgument()];
            _slowMethod.Invoke(target, args);
            return;
        }

        switch (argumentKind)
        {
            case PersistentArgumentKind.Int:
                ((Action<int>)_call!)(intArgument);
                break;
            case PersistentArgumentKind.Float:
                ((Action<float>)_call!)(floatArgument);
                break;
            case PersistentArgumentKind.String:
                ((Action<string?>)_call!)(stringArgument);
                break;
            case PersistentArgumentKind.Bool:
                ((Action<bool>)_call!)(boolArgument);
                break;
            case PersistentArgumentKind.Object:
                // The parameter may be a base type of the argument that is known only at run time,
                // so no fixed cast would fit.
                _call!.DynamicInvoke(objectArgument);
                break;
            case PersistentArgumentKind.EventValue:
                ((Action<T>)_call!)(eventValue);
                break;
            default:
                ((Action)_call!)();
                break;
        }
    }

    void Bind(Type? eventValueType)
    {
        var t = target!;
        // A null object argument has no run-time type and is matched as EngineObject, so only a
        // parameter of that type or a base of it fits.
        var valueType = argumentKind == PersistentArgumentKind.Object ? objectArgument?.GetType() ?? typeof(EngineObject) : eventValueType;
        var method = Resolve(t.GetType(), methodName, argumentKind, valueType, out var error)
            ?? throw new InvalidOperationException($"Listener on '{t.name}': {error}");
        // Written only once Resolve has succeeded: after a failed bind the next Invoke finds no
        // binding for this target and tries again.
        _boundTarget = t;
        _call = null;
        _slowMethod = null;
        var ps = method.GetParameters();
        if (method.ReturnType != typeof(void))
        {
            // Rare: operations that return a value are called through reflection.
            _slowMethod = method;
            return;
        }

        var delegateType = ps.Length == 0 ? typeof(Action) : typeof(Action<>).MakeGenericType(ps[0].ParameterType);
        _call = method.CreateDelegate(delegateType, t);
    }

    /// <summary>
    /// Serves the reflection path only; the delegate path reads the typed fields directly and
    /// avoids boxing the numbers.
    /// </summary>
    object? FixedArgument() => argumentKind switch
    {
        PersistentArgumentKind.Int => intArgument,
        PersistentArgumentKind.Float => floatArgument,
        PersistentArgumentKind.String => stringArgument,
        PersistentArgumentKind.Bool => boolArgument,
        PersistentArgumentKind.Object => objectArgument,
        _ => null,
    };

    /// <summary>Stands for "no event value" in <see cref="Invoke{T}"/>.</summary>
    internal readonly struct NoValue
    {
    }
}
