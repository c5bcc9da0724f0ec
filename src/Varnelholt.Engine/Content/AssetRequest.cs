namespace Varnelholt.Engine.Content;

/// <summary>What an asset reference such as <c>{"sprite": "sprites/hero1.sheet.json#idle_0"}</c> asks a resolver for.</summary>
public sealed class AssetRequest
{
    internal AssetRequest(ContentLibrary library, string kind, string path, string? fragment, Type targetType)
    {
        Library = library;
        Kind = kind;
        Path = path;
        Fragment = fragment;
        TargetType = targetType;
    }

    public ContentLibrary Library { get; }

    public ContentRoot Root => Library.Root;

    public string Kind { get; }

    /// <summary>The file inside the content folder; it is known to exist.</summary>
    public string Path { get; }

    /// <summary>The part after '#' (a sprite name in a sheet), or null for the file's main asset.</summary>
    public string? Fragment { get; }

    /// <summary>The type of the field being set (the resolver may return a more specific type).</summary>
    public Type TargetType { get; }
}
