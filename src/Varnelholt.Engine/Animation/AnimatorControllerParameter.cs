/*
 * Fixes a parameter's name and type at construction and keeps a separate start value per kind,
 * from which DefaultValue picks by type.
 */
namespace Varnelholt.Engine.Animation;

/// <summary>A named value transitions look at, with its start value.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    public float defaultFloat { get; set; }

    public int defaultInt { get; set; }

    public bool defaultBool { get; set; }

    public int nameHash => Animator.StringToHash(name);

    /// <summary>
    /// Gives each type's start value as one float: a bool becomes 1 or 0, and a trigger falls to
    /// the last arm and starts unset.
    /// </summary>
    internal float DefaultValue => type switch
    {
        AnimatorControllerParameterType.Float => defaultFloat,
        AnimatorControllerParameterType.Int => defaultInt,
        AnimatorControllerParameterType.Bool => defaultBool ? 1f : 0f,
        _ => 0f,
    };
}
