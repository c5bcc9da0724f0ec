namespace Varnelholt.Engine.Content;

/// <summary>A scene of the scene list: its name and the content file that builds it (a scene file or a level map).</summary>
public sealed record SceneEntry(string Name, string File);
