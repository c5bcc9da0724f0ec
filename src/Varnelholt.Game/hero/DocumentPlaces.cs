using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>
/// Where each binding of the input document sits among a player's controls: the first keyboard composite of "Move"
/// gives the keys of the four directions, the second their second keys, the gamepad composite their pad buttons; the
/// joystick's stick stays as it is. A button action's keyboard bindings are its two keys, its gamepad binding its pad
/// button. Applying a player's controls rewrites those paths in place, drops the places left empty and adds the
/// places the document leaves empty, so the defaults give back the document's bindings exactly.
/// </summary>
internal static class DocumentPlaces
{
    static readonly string[] _actionNames = ["Move", "Jump", "RangeAttack", "MeleeAttack"];
    static readonly string[] _directions = ["up", "down", "left", "right"];

    /// <summary>Per document action, its bindings and the place of each (null: kept as it is).</summary>
    static readonly (string Action, InputBinding[] Bindings, (ControlAction, ControlSlot)?[] Places)[] _layout = Read();

    public static readonly ControlBindings Defaults = BuildDefaults();

    /// <summary>Gives the actions the controls; an action whose bindings would not change is left alone.</summary>
    public static void ApplyTo(InputActionMap map, ControlBindings controls)
    {
        foreach (var (actionName, bindings, places) in _layout)
        {
            var action = map[actionName];
            var wanted = Bindings(actionName, bindings, places, controls);
            if (!action.bindings.SequenceEqual(wanted))
            {
                action.ChangeBindings(wanted);
            }
        }
    }

    static List<InputBinding> Bindings(string actionName, InputBinding[] bindings, (ControlAction, ControlSlot)?[] places, ControlBindings controls)
    {
        var result = new List<InputBinding>(bindings.Length + 2);
        var used = new HashSet<(ControlAction, ControlSlot)>();
        for (var i = 0; i < bindings.Length; i++)
        {
            if (places[i] is not { } place)
            {
                result.Add(bindings[i]);
                continue;
            }

            used.Add(place);
            var control = controls[place.Item1, place.Item2];
            if (!control.IsNone)
            {
                result.Add(bindings[i] with { path = control.Path });
            }
        }

        // Places the document leaves empty (a second key for jumping, a pad button for the strike) come after.
        if (actionName != "Move" && ButtonAction(actionName) is { } button)
        {
            foreach (var slot in Enum.GetValues<ControlSlot>())
            {
                var control = controls[button, slot];
                if (!used.Contains((button, slot)) && !control.IsNone)
                {
                    result.Add(InputBinding.ForPath(control.Path, actionName));
                }
            }
        }

        return result;
    }

    static ControlBindings BuildDefaults()
    {
        var defaults = new ControlBindings();
        foreach (var (_, bindings, places) in _layout)
        {
            for (var i = 0; i < bindings.Length; i++)
            {
                if (places[i] is var (action, slot))
                {
                    defaults.Set(action, slot, ControlOf(bindings[i].path));
                }
            }
        }

        return defaults;
    }

    static (string, InputBinding[], (ControlAction, ControlSlot)?[])[] Read()
    {
        var map = InputActionAsset.FromJson(PlayerInputActions.Document, "PlayerInputActions").FindActionMap("Player", true)!;
        var layout = new List<(string, InputBinding[], (ControlAction, ControlSlot)?[])>();
        foreach (var actionName in _actionNames)
        {
            var bindings = map[actionName].bindings.ToArray();
            var places = new (ControlAction, ControlSlot)?[bindings.Length];
            var keyboards = 0;
            ControlSlot? compositeSlot = null;
            for (var i = 0; i < bindings.Length; i++)
            {
                var b = bindings[i];
                if (b.isComposite)
                {
                    compositeSlot = DeviceOf(PartPath(bindings, i)) switch
                    {
                        "keyboard" => keyboards++ switch { 0 => ControlSlot.Key, 1 => ControlSlot.AltKey, _ => null },
                        "gamepad" => ControlSlot.Pad,
                        _ => null,
                    };
                    continue;
                }

                if (b.isPartOfComposite)
                {
                    var direction = Array.FindIndex(_directions, d => d.Equals(b.name, StringComparison.OrdinalIgnoreCase));
                    places[i] = compositeSlot is { } s && direction >= 0 ? ((ControlAction)direction, s) : null;
                    continue;
                }

                var slot = DeviceOf(b.path) switch
                {
                    "keyboard" => keyboards++ switch { 0 => ControlSlot.Key, 1 => ControlSlot.AltKey, _ => (ControlSlot?)null },
                    "gamepad" => ControlSlot.Pad,
                    _ => null,
                };
                places[i] = slot is { } single && ButtonAction(actionName) is { } a ? (a, single) : null;
            }

            layout.Add((actionName, bindings, places));
        }

        return [.. layout];
    }

    static string PartPath(InputBinding[] bindings, int composite) => composite + 1 < bindings.Length ? bindings[composite + 1].path : "";

    static string DeviceOf(string path)
    {
        var end = path.IndexOf('>');
        return path.StartsWith('<') && end > 0 ? path[1..end].ToLowerInvariant() : "";
    }

    static ControlAction? ButtonAction(string actionName) => actionName switch
    {
        "Jump" => ControlAction.Jump,
        "RangeAttack" => ControlAction.RangeAttack,
        "MeleeAttack" => ControlAction.MeleeAttack,
        _ => null,
    };

    /// <summary>The key or pad button a document path names.</summary>
    static Control ControlOf(string path)
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key != KeyCode.None && string.Equals(InputBinding.PathOf(key), path, StringComparison.OrdinalIgnoreCase))
            {
                return Control.Of(key);
            }
        }

        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (string.Equals(InputBinding.PathOf(button), path, StringComparison.OrdinalIgnoreCase))
            {
                return Control.Of(button);
            }
        }

        throw new InvalidOperationException($"The input document binds \"{path}\", which the controls screen cannot show");
    }
}
