namespace Varnelholt.Engine.Input;

public sealed partial class InputAction
{
    /// <summary>
    /// Replaces every binding of the action, as a player's own controls do. An action in progress is canceled first
    /// (a held control presses again only once it is let go), and the map's binding list follows.
    /// </summary>
    /// <exception cref="FormatException">A binding names no known control, or 2D bindings are mixed with buttons; nothing changes.</exception>
    public void ChangeBindings(IReadOnlyList<InputBinding> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var resolved = BindingResolver.Resolve(bindings, i => $"Action \"{name}\", binding \"{bindings[i].path}\"");
        var vector = Array.Exists(resolved, r => r.isVector);
        if (vector && Array.Exists(resolved, r => !r.isVector))
        {
            throw new FormatException($"Action \"{name}\": the new bindings mix 2D bindings with button or axis bindings");
        }

        // An empty list keeps the kind of value the action has, so its readers go on working.
        vector |= resolved.Length == 0 && isVector2;
        Interrupt();
        _resolved = resolved;
        _bindings.Clear();
        _bindings.AddRange(bindings);
        isVector2 = vector;
        _listens = new bool[ControlIds.Count];
        foreach (var r in _resolved)
        {
            r.MarkListened(_listens);
        }

        actionMap?.ReplaceBindingsOf(this, bindings);
    }
}
