namespace Varnelholt.Engine.Content;

/// <summary>
/// A component whose fields must agree with a rule beyond each field's own type and range (a count that must divide
/// evenly, two fields that must match). Content that breaks the rule fails to load at the component's entry, naming
/// the file and the place; the check runs once the component's fields are read, before anything wakes.
/// </summary>
public interface IContentRule
{
    /// <summary>What is wrong, in words for the content's author, or null when the rule holds.</summary>
    string? BrokenRule();
}
