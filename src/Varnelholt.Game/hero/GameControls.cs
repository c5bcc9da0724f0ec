using System.Globalization;
using Varnelholt.Engine.Input;

namespace Varnelholt.Game;

/// <summary>
/// The player's controls in use, read from controls.json: every hero's input actions get them when they are made, and
/// again when the controls screen changes them. The file holds "version" and one entry per place ("Jump.key",
/// "Jump.altKey", "Jump.pad"): the key's or the pad button's number, -1 for none. A file that is damaged, from another
/// version or holds controls that cannot be used gives the defaults, with one log line.
/// </summary>
public static class GameControls
{
    /// <summary>Bump it when the meaning of the stored numbers changes (the engine's key or button lists).</summary>
    public const int Version = 1;

    const string VersionKey = "version";
    const int NoControl = -1;

    static readonly List<PlayerInputActions> _live = [];
    static ControlBindings _current = ControlBindings.Defaults();

    public static ControlBindings Current => _current;

    /// <summary>Gives new actions the controls in use; <see cref="PlayerInputActions"/> calls it when it is made.</summary>
    internal static void Adopt(PlayerInputActions actions)
    {
        _live.Add(actions);
        DocumentPlaces.ApplyTo(actions.Player.Get(), _current);
    }

    internal static void Forget(PlayerInputActions actions) => _live.Remove(actions);

    /// <summary>Binds a control (see <see cref="ControlBindings.Assign"/>); a change is stored and reaches the heroes at once.</summary>
    public static Rebinding Assign(ControlAction action, ControlSlot slot, Control control)
    {
        var result = _current.Assign(action, slot, control);
        if (result.Changed)
        {
            Changed();
        }

        return result;
    }

    /// <summary>Back to the input document's bindings.</summary>
    public static void ResetToDefaults()
    {
        _current = ControlBindings.Defaults();
        Changed();
    }

    /// <summary>Reads controls.json (see the class summary).</summary>
    internal static void Load()
    {
        var file = OptionFiles.Controls;
        _current = ControlBindings.Defaults();
        if (!file.HasKey(VersionKey) && !AnyPlace(file))
        {
            ApplyToLive();
            return;
        }

        if (Read(file, out var problem) is { } read)
        {
            _current = read;
        }
        else
        {
            OptionFiles.Log($"Controls file {OptionFiles.ControlsFile} {problem}: using the default controls");
            Write(file, _current);
        }

        ApplyToLive();
    }

    static ControlBindings? Read(Engine.Storage.ISettingsBackend file, out string problem)
    {
        if (!file.TryGetInt(VersionKey, out var version) || version != Version)
        {
            problem = file.HasKey(VersionKey) ? $"is from another version of the game (version {(file.TryGetInt(VersionKey, out var v) ? v.ToString(CultureInfo.InvariantCulture) : "?")})" : "is from an older version of the game (no version)";
            return null;
        }

        var controls = new ControlBindings();
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            foreach (var slot in Enum.GetValues<ControlSlot>())
            {
                if (!file.TryGetInt(Key(action, slot), out var code))
                {
                    problem = $"has no \"{Key(action, slot)}\"";
                    return null;
                }

                if (ControlOf(slot, code) is not { } control)
                {
                    problem = $"has \"{Key(action, slot)}\" {code.ToString(CultureInfo.InvariantCulture)}, which is no {(slot == ControlSlot.Pad ? "pad button" : "key")}";
                    return null;
                }

                controls.Set(action, slot, control);
            }
        }

        if (controls.Problem() is { } wrong)
        {
            problem = "cannot be used: " + wrong;
            return null;
        }

        problem = "";
        return controls;
    }

    static void Changed()
    {
        Write(OptionFiles.Controls, _current);
        ApplyToLive();
    }

    static void Write(Engine.Storage.ISettingsBackend file, ControlBindings controls)
    {
        file.DeleteAll();
        file.SetInt(VersionKey, Version);
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            foreach (var slot in Enum.GetValues<ControlSlot>())
            {
                var c = controls[action, slot];
                file.SetInt(Key(action, slot), c.IsNone ? NoControl : c.Button is { } b ? (int)b : (int)c.Key);
            }
        }

        OptionFiles.Save(file);
    }

    static void ApplyToLive()
    {
        foreach (var actions in _live)
        {
            DocumentPlaces.ApplyTo(actions.Player.Get(), _current);
        }
    }

    static bool AnyPlace(Engine.Storage.ISettingsBackend file)
    {
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            foreach (var slot in Enum.GetValues<ControlSlot>())
            {
                if (file.HasKey(Key(action, slot)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    static string Key(ControlAction action, ControlSlot slot) => action + "." + slot switch
    {
        ControlSlot.Key => "key",
        ControlSlot.AltKey => "altKey",
        _ => "pad",
    };

    static Control? ControlOf(ControlSlot slot, int code)
    {
        if (code == NoControl)
        {
            return Control.None;
        }

        if (slot == ControlSlot.Pad)
        {
            return Enum.IsDefined((GamepadButton)code) ? Control.Of((GamepadButton)code) : null;
        }

        return code != (int)KeyCode.None && Enum.IsDefined((KeyCode)code) ? Control.Of((KeyCode)code) : null;
    }
}
