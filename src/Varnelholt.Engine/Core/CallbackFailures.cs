namespace Varnelholt.Engine.Core;

/// <summary>
/// Logs an exception that game code threw into the engine (a behaviour's callback, a timed sequence, a delayed call,
/// a UI or input event) and lets the frame go on. Each place is logged once, so a callback that fails every frame
/// writes one entry: one line everywhere, the full exception with its stack to the log file only.
/// </summary>
/// <remarks>Callers wrap the call in a plain try/catch at the dispatch point, which costs nothing until something throws.</remarks>
internal static class CallbackFailures
{
    static readonly HashSet<(Type? Source, string Callback, object? Detail)> _reported = new();

    /// <summary>Every failure so far, logged or not (tests and the frame readout).</summary>
    internal static int count { get; private set; }

    /// <summary>Reports an exception thrown by <paramref name="callback"/> of <paramref name="source"/>.</summary>
    /// <param name="detail">What tells two places of one callback apart: a timed sequence's iterator type, an invoked
    /// operation's name, a UI handler's interface, an input action's name.</param>
    internal static void Report(Component? source, string callback, object? detail, Exception error)
    {
        count++;
        if (!_reported.Add((source?.GetType(), callback, detail)))
        {
            return;
        }

        Debug.LogException($"{Describe(callback, detail)}{Owner(source)} threw {error.GetType().Name}: {OneLine(error.Message)} (logged once; the game goes on)", error);
    }

    internal static void Report(Component source, string callback, Exception error) => Report(source, callback, null, error);

    static string Describe(string callback, object? detail) => detail switch
    {
        Type { IsInterface: true } handler => $"{callback} {HandlerName(handler)}",
        Type iterator => $"{callback} {RoutineName(iterator)}",
        string name => $"{callback} '{name}'",
        _ => callback,
    };

    static string Owner(Component? source)
    {
        if (source is null)
        {
            return "";
        }

        var type = source.GetType().Name;
        return source.IsAttached ? $" of {type} on '{source.gameObject.name}'" : $" of {type}";
    }

    /// <summary>The operation a compiler-made iterator class was written as: <c>&lt;FadeCo&gt;d__4</c> is FadeCo.</summary>
    static string RoutineName(Type iterator)
    {
        var name = iterator.Name;
        var close = name.IndexOf('>', StringComparison.Ordinal);
        return name.StartsWith('<') && close > 1 ? name[1..close] : name;
    }

    /// <summary><c>IPointerClickHandler</c> is the UI's OnPointerClick.</summary>
    static string HandlerName(Type handler)
    {
        var name = handler.Name;
        return name.Length > 8 && name[0] == 'I' && name.EndsWith("Handler", StringComparison.Ordinal) ? "On" + name[1..^7] : name;
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    internal static void Reset()
    {
        _reported.Clear();
        count = 0;
    }
}
