using System.Collections;

namespace Varnelholt.Engine.Input;

/// <summary>A named group of actions (the "Player" map) enabled and disabled together.</summary>
public sealed class InputActionMap : IEnumerable<InputAction>
{
    readonly List<InputAction> _actions = new();
    readonly List<InputBinding> _bindings = new();

    public InputActionMap(string name, string id = "")
    {
        this.name = name;
        this.id = id;
    }

    public string name { get; }

    public string id { get; }

    /// <summary>The asset this map came from; null for a map built in code.</summary>
    public InputActionAsset? asset { get; internal set; }

    public IReadOnlyList<InputAction> actions => _actions;

    /// <summary>Every binding of the map in document order.</summary>
    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>True when every action of the map is enabled (a map without actions counts as disabled).</summary>
    public bool enabled => _actions.Count > 0 && _actions.TrueForAll(a => a.enabled);

    /// <summary>The action with this name (any case) or id; throws naming the action and the map.</summary>
    public InputAction this[string actionNameOrId] => FindAction(actionNameOrId, true)!;

    public InputAction AddAction(string actionName, InputActionType type = InputActionType.Button, string? binding = null, string id = "", string expectedControlType = "")
    {
        if (FindAction(actionName) is not null)
        {
            throw new ArgumentException($"Action map \"{name}\" already has an action \"{actionName}\"", nameof(actionName));
        }

        var action = new InputAction(actionName, type, id, expectedControlType, this);
        _actions.Add(action);
        if (binding is not null)
        {
            action.AddBinding(binding);
            _bindings.Add(InputBinding.ForPath(binding, actionName));
        }

        return action;
    }

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        foreach (var a in _actions)
        {
            if (a.name.Equals(actionNameOrId, StringComparison.OrdinalIgnoreCase) || IdMatches(a.id, actionNameOrId))
            {
                return a;
            }
        }

        if (throwIfNotFound)
        {
            throw new ArgumentException($"No action \"{actionNameOrId}\" in action map \"{name}\"", nameof(actionNameOrId));
        }

        return null;
    }

    public bool Contains(InputAction action) => _actions.Contains(action);

    public void Enable()
    {
        foreach (var a in _actions)
        {
            a.Enable();
        }
    }

    public void Disable()
    {
        foreach (var a in _actions)
        {
            a.Disable();
        }
    }

    public IEnumerator<InputAction> GetEnumerator() => _actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void AddBindingsFromDocument(InputAction action, IReadOnlyList<InputBinding> group, Func<int, string> place)
    {
        action.AddBindings(group, place);
        _bindings.AddRange(group);
    }

    /// <summary>The map's list follows an action's new bindings, in the place of its first old one.</summary>
    internal void ReplaceBindingsOf(InputAction action, IReadOnlyList<InputBinding> bindings)
    {
        var at = _bindings.FindIndex(b => b.action.Equals(action.name, StringComparison.OrdinalIgnoreCase));
        _bindings.RemoveAll(b => b.action.Equals(action.name, StringComparison.OrdinalIgnoreCase));
        var named = new List<InputBinding>(bindings.Count);
        foreach (var b in bindings)
        {
            named.Add(b with { action = action.name });
        }

        _bindings.InsertRange(at < 0 ? _bindings.Count : Math.Min(at, _bindings.Count), named);
    }

    internal static bool IdMatches(string id, string text)
        => id.Length > 0 && text.Trim('{', '}').Equals(id.Trim('{', '}'), StringComparison.OrdinalIgnoreCase);

    public override string ToString() => name;
}
