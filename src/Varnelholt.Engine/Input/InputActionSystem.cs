namespace Varnelholt.Engine.Input;

/// <summary>The enabled actions, told about every control change in event order.</summary>
internal static class InputActionSystem
{
    static readonly List<InputAction?> _enabled = new();
    static readonly List<InputAction> _initialChecks = new();
    static int _iterating;
    static bool _hasGaps;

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
        while (_initialChecks.Count > 0)
        {
            var action = _initialChecks[0];
            _initialChecks.RemoveAt(0);
            action.Evaluate();
        }
    }

    internal static void OnControlChanged(int controlId)
    {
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

    internal static void Reset()
    {
        _enabled.Clear();
        _initialChecks.Clear();
        _iterating = 0;
        _hasGaps = false;
    }
}
