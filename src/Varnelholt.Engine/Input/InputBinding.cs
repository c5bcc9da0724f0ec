namespace Varnelholt.Engine.Input;

/// <summary>One binding of an action as written in the document: a control path, or a composite and its parts.</summary>
public readonly record struct InputBinding(
    string name,
    string id,
    string path,
    string interactions,
    string processors,
    string groups,
    string action,
    bool isComposite,
    bool isPartOfComposite)
{
    /// <summary>A plain binding to one control path.</summary>
    public static InputBinding ForPath(string path, string action = "") => new("", "", path, "", "", "", action, false, false);
}
