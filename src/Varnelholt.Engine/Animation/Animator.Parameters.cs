/*
 * Gives typed access to the animator's parameters, by name or by the number from StringToHash.
 * Each call goes through Index, which binds the controller if needed, and Check, which compares
 * the declared type with the one asked for; the result is a position in _values or -1. The types
 * share that one float array, so bools and triggers are stored as 0 or 1. An index of -1 makes a
 * write do nothing and a read return 0.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

public sealed partial class Animator
{
    public void SetFloat(string name, float value) => Set(Index(name, AnimatorControllerParameterType.Float), value);

    public void SetFloat(int id, float value) => Set(Index(id, AnimatorControllerParameterType.Float), value);

    /// <summary>
    /// The int is stored as a float, which holds every whole number exactly only up to 16,777,216
    /// in magnitude; 16,777,217 reads back as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(Index(name, AnimatorControllerParameterType.Int), value);

    public void SetInteger(int id, int value) => Set(Index(id, AnimatorControllerParameterType.Int), value);

    public void SetBool(string name, bool value) => Set(Index(name, AnimatorControllerParameterType.Bool), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(Index(id, AnimatorControllerParameterType.Bool), value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(string)"/> clears it.</summary>
    public void SetTrigger(string name) => Set(Index(name, AnimatorControllerParameterType.Trigger), 1f);

    public void SetTrigger(int id) => Set(Index(id, AnimatorControllerParameterType.Trigger), 1f);

    public void ResetTrigger(string name) => Set(Index(name, AnimatorControllerParameterType.Trigger), 0f);

    public void ResetTrigger(int id) => Set(Index(id, AnimatorControllerParameterType.Trigger), 0f);

    public float GetFloat(string name) => Get(Index(name, AnimatorControllerParameterType.Float));

    public float GetFloat(int id) => Get(Index(id, AnimatorControllerParameterType.Float));

    public int GetInteger(string name) => (int)Get(Index(name, AnimatorControllerParameterType.Int));

    public int GetInteger(int id) => (int)Get(Index(id, AnimatorControllerParameterType.Int));

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Get(Index(name, AnimatorControllerParameterType.Bool)) != 0f;

    public bool GetBool(int id) => Get(Index(id, AnimatorControllerParameterType.Bool)) != 0f;

    void Set(int index, float value)
    {
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    float Get(int index) => index >= 0 ? _values[index] : 0f;

    int Index(string parameterName, AnimatorControllerParameterType type)
    {
        // Ready must come first: it binds a newly assigned controller and sizes _values, so a
        // parameter can be set before the first frame.
        if (!Ready())
        {
            WarnNoController();
            return -1;
        }

        return Check(_bound!.ParameterIndex(parameterName), parameterName, 0, type);
    }

    int Index(int id, AnimatorControllerParameterType type)
    {
        if (!Ready())
        {
            WarnNoController();
            return -1;
        }

        return Check(_bound!.ParameterIndex(id), null, id, type);
    }

    /// <summary>The names for warnings are built only when there is something to warn about.</summary>
    int Check(int index, string? parameterName, int id, AnimatorControllerParameterType type)
    {
        // A trigger asked for as a bool passes, so GetBool can read one, and SetBool can set or
        // clear one too.
        if (index >= 0 && IsCompatible(_bound!.parameters[index].type, type))
        {
            return index;
        }

        // A lookup by number has no name to show, so the warning prints the number, as in "#42".
        parameterName ??= "#" + id;
        if (index < 0)
        {
            WarnOnce(parameterName, $"Animator on \"{name}\": controller \"{_bound!.name}\" has no parameter \"{parameterName}\"");
            return -1;
        }

        var actual = _bound!.parameters[index].type;
        // The key includes the type asked for, so reading an int "hp" as Float and as Bool warns
        // once for each.
        WarnOnce(parameterName + "/" + type, $"Animator on \"{name}\": parameter \"{parameterName}\" of controller \"{_bound.name}\" is a {actual}, not a {type}");
        return -1;
    }

    /// <summary>Bools and triggers read alike; any other mix-up is a mistake in the caller.</summary>
    static bool IsCompatible(AnimatorControllerParameterType actual, AnimatorControllerParameterType asked)
        => actual == asked || (asked == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);
}
