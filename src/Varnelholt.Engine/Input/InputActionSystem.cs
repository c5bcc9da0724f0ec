namespace Varnelholt.Engine.Input;

/// <summary>The enabled actions, told about every control change in event order.</summary>
internal static class InputActionSystem
{
    static readonly List<InputAction?> _enabled = new();
    static readonly List<InputAction> _initialChecks = new();
    static int _iterating;
    static bool _hasGaps;
    static int _suspensions;

    /// <summary>True while an <see cref="InputSuspension"/> holds every action at rest.</summary>
    internal static bool suspended => _suspensions > 0;

    internal static int enabledCount
    {
        get
        {
            var n = 0;
            foreach (var a in _enabled)
            {
                if (a is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal static void Add(InputAction action, bool initialCheck)
    {
        _enabled.Add(action);
        if (initialCheck)
        {
            _initialChecks.Add(action);
        }
    }

    internal static void Remove(InputAction action)
    {
        var i = _enabled.IndexOf(action);
        if (i < 0)
        {
            return;
        }

        // Handlers may disable actions while a change is being delivered: leave a gap and close it afterwards.
        if (_iterating > 0)
        {
            _enabled[i] = null;
            _hasGaps = true;
        }
        else
        {
            _enabled.RemoveAt(i);
        }

        _initialChecks.Remove(action);
    }

    /// <summary>Value actions enabled since the last frame look at controls that are already held.</summary>
    internal static void RunInitialChecks()
    {
        if (suspended)
        {
            return;
        }

        while (_initialChecks.Count > 0)
        {
            var action = _initialChecks[0];
            _initialChecks.RemoveAt(0);
            action.Evaluate();
        }
    }

    internal static void OnControlChanged(int controlId)
    {
        if (suspended)
        {
            return;
        }

        _iterating++;
        try
        {
            // Actions enabled by a handler join from the next change on.
            var count = _enabled.Count;
            for (var i = 0; i < count; i++)
            {
                var action = _enabled[i];
                if (action is not null && action.enabled && action.ListensTo(controlId))
                {
                    action.Evaluate();
                }
            }
        }
        finally
        {
            _iterating--;
        }

        if (_iterating == 0 && _hasGaps)
        {
            _enabled.RemoveAll(a => a is null);
            _hasGaps = false;
        }
    }

    /// <summary>The first suspension ends every action in progress (canceled) and keeps them all at rest.</summary>
    internal static void Suspend()
    {
        if (_suspensions++ > 0)
        {
            return;
        }

        _iterating++;
        try
        {
            var count = _enabled.Count;
            for (var i = 0; i < count; i++)
            {
                _enabled[i]?.Interrupt();
            }
        }
        finally
        {
            _iterating--;
        }

        if (_iterating == 0 && _hasGaps)
        {
            _enabled.RemoveAll(a => a is null);
            _hasGaps = false;
        }
    }

    /// <summary>
    /// The last resume lets changes through again. Actions that carry a value (value actions, 2D directions) look at the
    /// controls still held, so a direction held through resumes; a plain button still held does not press again.
    /// </summary>
    internal static void Resume()
    {
        if (_suspensions == 0 || --_suspensions > 0)
        {
            return;
        }

        foreach (var action in _enabled)
        {
            if (action is not null && (action.type == InputActionType.Value || action.isVector2) && !_initialChecks.Contains(action))
            {
                _initialChecks.Add(action);
            }
        }
    }

    internal static void Reset()
    {
        _suspensions = 0;
        _enabled.Clear();
        _initialChecks.Clear();
        _iterating = 0;
        _hasGaps = false;
    }
}
