/*
 * Lists the toggles that registered themselves and switches the others off when one reports that
 * it is on. The switching goes back through each toggle's own setter, which in turn reads
 * ActiveToggles and allowSwitchOff to decide whether it may go off.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Keeps at most one of its toggles on (radio buttons).</summary>
public sealed class ToggleGroup : Behaviour
{
    /// <summary>When false, the last toggle that is on cannot be switched off.</summary>
    public bool allowSwitchOff;

    readonly List<Toggle> _toggles = new();

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Iterates over a copy, since a listener called by a switch may enable, disable or regroup
        // toggles and so change the list.
        foreach (var other in _toggles.ToArray())
        {
            if (other != toggle && other.isOn)
            {
                if (sendCallback)
                {
                    other.isOn = false;
                }
                else
                {
                    other.SetIsOnWithoutNotify(false);
                }
            }
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.isOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Evaluated lazily: states are read during enumeration, so copy the result before changing
    /// membership in a loop.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Lifted for the loop, as otherwise the last toggle still on would refuse to switch off.
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback)
            {
                t.isOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }

        allowSwitchOff = keep;
    }
}
