namespace Varnelholt.Engine.Input;

/// <summary>A named control scheme of an input document (kept for reference; bindings are not filtered by it).</summary>
public readonly record struct InputControlScheme(string name, string bindingGroup);
