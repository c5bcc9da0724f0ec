/*
 * Turns readings of the bound controls into phases and fires the matching events. Evaluate drives
 * it: ReadDriver picks the binding that counts, the new value is stored, and the action's type
 * decides which rules move the phase. Handlers run synchronously in the middle of these steps and
 * may disable the action, so Press, Release, EvaluateValue and Interrupt look at phase or enabled
 * again after a callback before they go on. Enable and Disable register the action with
 * InputActionSystem and remove it; while it is disabled, Evaluate does nothing.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Input;

/// <summary>A named action (Jump, Move) bound to controls; fires started, performed and canceled at the start of the frame.</summary>
public sealed partial class InputAction
{
    /// <summary>Actuation from which a button counts as pressed; it counts as released below three quarters of it.</summary>
    public const float DefaultPressPoint = 0.5f;

    readonly List<InputBinding> _bindings = new();
    /// <summary>
    /// Positions in this array are what _driver refers to, so AddBindings only appends, and code
    /// that replaces the array must reset _driver, as Interrupt does.
    /// </summary>
    ResolvedBinding[] _resolved = Array.Empty<ResolvedBinding>();
    /// <summary>
    /// One flag per control id, rebuilt whenever _resolved changes, so that ListensTo is a single
    /// array read.
    /// </summary>
    bool[] _listens = new bool[ControlIds.Count];
    Vector2 _value;
    /// <summary>
    /// Index in _resolved of the binding that won the last ReadDriver, or -1 when none was
    /// actuated; it settles ties there.
    /// </summary>
    int _driver = -1;
    /// <summary>
    /// The frame stamps are compared with Time.frameCount, so the "this frame" answers lapse by
    /// themselves and need no reset; -1 matches no frame.
    /// </summary>
    int _performedFrame = -1;
    int _pressedFrame = -1;
    int _releasedFrame = -1;
    /// <summary>
    /// Kept apart from phase because the two can differ: a Value action pushed to 0.2 is Performed,
    /// yet not pressed at the default press point.
    /// </summary>
    bool _pressed;

    /// <summary>A stand-alone action; add bindings with <see cref="AddBinding"/> or <see cref="AddVector2Composite"/>.</summary>
    public InputAction(string name, InputActionType type = InputActionType.Button, string? binding = null)
        : this(name, type, "", "", null)
    {
        if (binding is not null)
        {
            AddBinding(binding);
        }
    }

    /// <summary>
    /// Leaves the action without bindings and disabled; the map adds bindings afterwards through
    /// AddBinding or AddBindings.
    /// </summary>
    internal InputAction(string name, InputActionType type, string id, string expectedControlType, InputActionMap? map)
    {
        this.name = name;
        this.type = type;
        this.id = id;
        this.expectedControlType = expectedControlType;
        actionMap = map;
    }

    public event Action<CallbackContext>? started;

    public event Action<CallbackContext>? performed;

    public event Action<CallbackContext>? canceled;

    public string name { get; }

    public string id { get; }

    public InputActionType type { get; }

    public string expectedControlType { get; }

    /// <summary>The map this action belongs to; null for a stand-alone action.</summary>
    public InputActionMap? actionMap { get; }

    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>
    /// Read again on every Evaluate, so a change counts from the next evaluation and moves the
    /// release point with it: 0.8 releases below 0.6.
    /// </summary>
    public float pressPoint { get; set; } = DefaultPressPoint;

    public bool enabled { get; private set; }

    public InputActionPhase phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True when the action's value is a 2D vector (a 2DVector composite, a stick or the d-pad).</summary>
    public bool isVector2 { get; private set; }

    /// <summary>Performed at least once this frame.</summary>
    public bool triggered => _performedFrame == Time.frameCount && enabled;

    /// <summary>Actuated past the press point now.</summary>
    public bool IsPressed() => enabled && _pressed;

    public bool WasPressedThisFrame() => enabled && _pressedFrame == Time.frameCount;

    public bool WasReleasedThisFrame() => enabled && _releasedFrame == Time.frameCount;

    public bool WasPerformedThisFrame() => triggered;

    /// <summary>The current value: <see cref="Vector2"/> for 2D actions, <see cref="float"/> for the others.</summary>
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            if (!isVector2)
            {
                throw WrongType(typeof(T));
            }

            // The type test has shown that T is Vector2, so Unsafe.As only reinterprets this local
            // copy; it gives a T without boxing. The float and bool branches rely on the same
            // trick, and each is valid only behind its own test.
            var v = _value;
            return System.Runtime.CompilerServices.Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(float))
        {
            if (isVector2)
            {
                throw WrongType(typeof(T));
            }

            // Button and axis readings travel in X of the shared vector.
            var f = _value.X;
            return System.Runtime.CompilerServices.Unsafe.As<float, T>(ref f);
        }

        // Unlike the other two types, bool is accepted for 1D and 2D actions alike, since both
        // keep _pressed.
        if (typeof(T) == typeof(bool))
        {
            var b = _pressed;
            return System.Runtime.CompilerServices.Unsafe.As<bool, T>(ref b);
        }

        throw WrongType(typeof(T));
    }

    public void Enable()
    {
        // A repeated call must not wipe an action in progress or register it a second time.
        if (enabled)
        {
            return;
        }

        enabled = true;
        phase = InputActionPhase.Waiting;
        _value = Vector2.Zero;
        _pressed = false;
        _driver = -1;
        // Registered last, so the system receives an action that is already at rest; only Value
        // actions ask for the initial check.
        InputActionSystem.Add(this, initialCheck: type == InputActionType.Value);
    }

    /// <summary>Switches the action off; an action in progress is canceled first.</summary>
    public void Disable()
    {
        if (!enabled)
        {
            return;
        }

        // Taken before phase is overwritten. The value is cleared before the callback so that a
        // canceled handler reads zero, and enabled stays true until the handlers have returned.
        var wasActive = phase is InputActionPhase.Started or InputActionPhase.Performed;
        _value = Vector2.Zero;
        _pressed = false;
        if (wasActive)
        {
            phase = InputActionPhase.Canceled;
            Fire(canceled, InputActionPhase.Canceled);
        }

        enabled = false;
        phase = InputActionPhase.Disabled;
        InputActionSystem.Remove(this);
    }

    /// <summary>Brings an enabled action back to rest (canceled first when in progress) without switching it off.</summary>
    internal void Interrupt()
    {
        if (!enabled)
        {
            return;
        }

        var wasActive = phase is InputActionPhase.Started or InputActionPhase.Performed;
        _value = Vector2.Zero;
        _pressed = false;
        // The caller may be about to replace _resolved, after which the old index would point at
        // an unrelated binding.
        _driver = -1;
        if (wasActive)
        {
            phase = InputActionPhase.Canceled;
            Fire(canceled, InputActionPhase.Canceled);
        }

        // A canceled handler may have called Disable; setting Waiting then would overwrite the
        // Disabled phase.
        if (enabled)
        {
            phase = InputActionPhase.Waiting;
        }
    }

    /// <summary>Adds a binding to one control path, such as "&lt;Keyboard&gt;/space".</summary>
    public InputAction AddBinding(string path)
    {
        // Updates the action's own list only; InputActionMap.AddAction records the same binding in
        // the map's list itself.
        AddBindings(new[] { InputBinding.ForPath(path, name) });
        return this;
    }

    /// <summary>Adds a "2DVector" composite of four control paths (up is +y).</summary>
    public InputAction AddVector2Composite(string up, string down, string left, string right, Vector2CompositeMode mode = Vector2CompositeMode.DigitalNormalized)
    {
        InputBinding Part(string partName, string path) => new(partName, "", path, "", "", "", name, false, true);
        // The composite comes first and its parts follow directly, the order AddBindings expects;
        // the mode is written into the path as its number.
        AddBindings(new[]
        {
            new InputBinding("", "", $"2DVector(mode={(int)mode})", "", "", "", name, true, false),
            Part("up", up), Part("down", down), Part("left", left), Part("right", right),
        });
        return this;
    }

    /// <summary>Adds bindings (a composite followed by its parts, or plain ones) and resolves them.</summary>
    internal void AddBindings(IReadOnlyList<InputBinding> added, Func<int, string>? place = null)
    {
        place ??= i => $"Action \"{name}\", binding \"{added[i].path}\"";
        // Resolving and the mix check both come before any field is assigned, so a FormatException
        // from either leaves the action as it was.
        var resolved = BindingResolver.Resolve(added, place);
        var all = new ResolvedBinding[_resolved.Length + resolved.Length];
        _resolved.CopyTo(all, 0);
        resolved.CopyTo(all, _resolved.Length);
        // Looks at old and new bindings together, because one action has a single kind of value:
        // adding a button to an action that has a stick is refused here.
        var vector = Array.Exists(all, r => r.isVector);
        if (vector && Array.Exists(all, r => !r.isVector))
        {
            throw new FormatException($"{place(0)}: action \"{name}\" mixes 2D bindings with button or axis bindings");
        }

        _resolved = all;
        _bindings.AddRange(added);
        isVector2 = vector;
        _listens = new bool[ControlIds.Count];
        foreach (var r in _resolved)
        {
            r.MarkListened(_listens);
        }
    }

    internal bool ListensTo(int controlId) => _listens[controlId];

    /// <summary>Reads the bound controls after a change and moves through the phases, firing callbacks.</summary>
    internal void Evaluate()
    {
        if (!enabled)
        {
            return;
        }

        var actuation = ReadDriver(out var value);
        // Compared before _value is overwritten, and stored before any callback, so handlers that
        // call ReadValue get the new reading.
        var changed = value != _value;
        _value = value;
        var releasePoint = pressPoint * 0.75f;
        switch (type)
        {
            case InputActionType.PassThrough:
                // Uses one threshold in both directions and has no rest state: each change of
                // value performs, a return to zero included, and phase stays Performed until
                // Interrupt or Disable.
                _pressed = actuation >= pressPoint;
                if (changed)
                {
                    phase = InputActionPhase.Performed;
                    _performedFrame = Time.frameCount;
                    Fire(performed, InputActionPhase.Performed);
                }

                return;
            case InputActionType.Value:
                EvaluateValue(actuation, changed, releasePoint);
                return;
            default:
                EvaluateButton(actuation, changed, releasePoint);
                return;
        }
    }

    /// <summary>
    /// With the default press point, readings of 0.6, 0.4 and 0.3 give started and performed, then
    /// nothing, then canceled: the gap between 0.5 and 0.375 keeps a trembling trigger from firing
    /// repeatedly. A held 1D button does not perform again when its value moves; a 2D one does.
    /// </summary>
    void EvaluateButton(float actuation, bool changed, float releasePoint)
    {
        if (phase == InputActionPhase.Waiting)
        {
            if (actuation >= pressPoint)
            {
                Press();
            }

            return;
        }

        // The second test lets a 2D action end at zero even when the press point, and so the
        // release point, is 0 and no actuation lies below it.
        if (actuation < releasePoint || (isVector2 && actuation <= 0f))
        {
            Release();
        }
        else if (changed && isVector2)
        {
            Perform();
        }
    }

    void EvaluateValue(float actuation, bool changed, float releasePoint)
    {
        // The threshold depends on the previous state: 0.4 keeps a pressed action pressed but does
        // not press a released one. The phases below ignore it and start at any actuation above
        // zero.
        _pressed = actuation >= (_pressed ? releasePoint : pressPoint);
        if (phase == InputActionPhase.Waiting)
        {
            if (actuation > 0f)
            {
                phase = InputActionPhase.Started;
                Fire(started, InputActionPhase.Started);
                // If a started handler disabled or interrupted the action, phase is no longer
                // Started, and performing would revive an action already canceled.
                if (phase == InputActionPhase.Started)
                {
                    Perform();
                }
            }

            return;
        }

        if (actuation <= 0f)
        {
            phase = InputActionPhase.Canceled;
            Fire(canceled, InputActionPhase.Canceled);
            if (enabled)
            {
                phase = InputActionPhase.Waiting;
            }
        }
        else if (changed)
        {
            Perform();
        }
    }

    void Press()
    {
        _pressed = true;
        _pressedFrame = Time.frameCount;
        phase = InputActionPhase.Started;
        Fire(started, InputActionPhase.Started);
        // Same guard as in EvaluateValue: a started handler may have ended the action.
        if (phase == InputActionPhase.Started)
        {
            Perform();
        }
    }

    void Perform()
    {
        phase = InputActionPhase.Performed;
        _performedFrame = Time.frameCount;
        Fire(performed, InputActionPhase.Performed);
    }

    void Release()
    {
        _pressed = false;
        _releasedFrame = Time.frameCount;
        phase = InputActionPhase.Canceled;
        Fire(canceled, InputActionPhase.Canceled);
        // Back to rest only if no canceled handler disabled the action, which would have left it
        // Disabled.
        if (enabled)
        {
            phase = InputActionPhase.Waiting;
        }
    }

    /// <summary>The binding that drives the action keeps it until another one is actuated more strongly.</summary>
    float ReadDriver(out Vector2 value)
    {
        value = Vector2.Zero;
        var best = -1;
        var bestActuation = 0f;
        for (var i = 0; i < _resolved.Length; i++)
        {
            var a = _resolved[i].Read(pressPoint, out var v);
            // On equal actuation the earlier binding wins unless a later one is the current
            // driver. With two keys both at 1 and _driver at 1, index 0 is taken first and index 1
            // then replaces it, so the value does not jump between them. Zero never wins, which
            // leaves -1 and a zero value at rest.
            if (a > bestActuation || (a == bestActuation && a > 0f && i == _driver))
            {
                best = i;
                bestActuation = a;
                value = v;
            }
        }

        _driver = best;
        return bestActuation;
    }

    void Fire(Action<CallbackContext>? handlers, InputActionPhase callbackPhase)
    {
        if (handlers is null)
        {
            return;
        }

        // An exception is reported instead of rethrown, so the phase change around the call is
        // still completed; handlers later in the same list are skipped for that event.
        try
        {
            handlers(new CallbackContext(this, callbackPhase));
        }
        catch (Exception e)
        {
            // Target is the object a handler method belongs to; for a static method or a closure
            // the cast gives null.
            CallbackFailures.Report(handlers.Target as Component, "Input action", name, e);
        }
    }

    InvalidOperationException WrongType(Type asked)
        => new($"Action \"{name}\" has {(isVector2 ? "Vector2" : "float")} values; it cannot be read as {asked.Name}");

    public override string ToString() => actionMap is null ? name : $"{actionMap.name}/{name}";
}
