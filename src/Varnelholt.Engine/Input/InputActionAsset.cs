using System.Collections;

namespace Varnelholt.Engine.Input;

/// <summary>A set of action maps, usually read from an input-action JSON document with <see cref="FromJson"/>.</summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    readonly List<InputActionMap> _maps = new();
    readonly List<InputControlScheme> _schemes = new();

    public InputActionAsset(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<InputActionMap> actionMaps => _maps;

    public IReadOnlyList<InputControlScheme> controlSchemes => _schemes;

    /// <summary>Kept for callers that pass it through; bindings are not filtered by it.</summary>
    public InputBinding? bindingMask { get; set; }

    /// <summary>Kept for callers that pass it through; every connected device is used.</summary>
    public IReadOnlyList<Gamepad>? devices { get; set; }

    public bool enabled => _maps.Count > 0 && _maps.TrueForAll(m => m.enabled);

    public bool isDisposed { get; private set; }

    /// <summary>A map by name (any case) or id; throws naming it.</summary>
    public InputActionMap this[string mapNameOrId] => FindActionMap(mapNameOrId, true)!;

    /// <summary>Reads a document with "name", "maps" (each with "name", "id", "actions", "bindings") and "controlSchemes".</summary>
    /// <exception cref="FormatException">The document is broken; the message names <paramref name="sourceName"/> and the place.</exception>
    public static InputActionAsset FromJson(string json, string? sourceName = null) => InputActionDocument.Read(json, sourceName);

    public InputActionMap AddActionMap(InputActionMap map)
    {
        if (FindActionMap(map.name) is not null)
        {
            throw new ArgumentException($"Input actions \"{name}\" already have a map \"{map.name}\"", nameof(map));
        }

        map.asset = this;
        _maps.Add(map);
        return map;
    }

    public InputActionMap AddActionMap(string mapName) => AddActionMap(new InputActionMap(mapName));

    public InputActionMap? FindActionMap(string mapNameOrId, bool throwIfNotFound = false)
    {
        foreach (var m in _maps)
        {
            if (m.name.Equals(mapNameOrId, StringComparison.OrdinalIgnoreCase) || InputActionMap.IdMatches(m.id, mapNameOrId))
            {
                return m;
            }
        }

        if (throwIfNotFound)
        {
            throw new ArgumentException($"No action map \"{mapNameOrId}\" in input actions \"{name}\"", nameof(mapNameOrId));
        }

        return null;
    }

    /// <summary>An action by name or id in any map, or "Map/Action"; throws naming it when asked to.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        var slash = actionNameOrId.IndexOf('/');
        if (slash >= 0)
        {
            var map = FindActionMap(actionNameOrId[..slash], throwIfNotFound);
            return map?.FindAction(actionNameOrId[(slash + 1)..], throwIfNotFound);
        }

        foreach (var m in _maps)
        {
            var found = m.FindAction(actionNameOrId);
            if (found is not null)
            {
                return found;
            }
        }

        if (throwIfNotFound)
        {
            throw new ArgumentException($"No action \"{actionNameOrId}\" in input actions \"{name}\"", nameof(actionNameOrId));
        }

        return null;
    }

    public bool Contains(InputAction action) => _maps.Exists(m => m.Contains(action));

    public void Enable()
    {
        foreach (var m in _maps)
        {
            m.Enable();
        }
    }

    public void Disable()
    {
        foreach (var m in _maps)
        {
            m.Disable();
        }
    }

    /// <summary>Disables every action; the asset is not used afterwards.</summary>
    public void Dispose()
    {
        Disable();
        isDisposed = true;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
        {
            foreach (var a in m.actions)
            {
                yield return a;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void AddControlScheme(InputControlScheme scheme) => _schemes.Add(scheme);

    public override string ToString() => name;
}
