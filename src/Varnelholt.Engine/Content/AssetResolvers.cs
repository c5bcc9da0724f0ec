namespace Varnelholt.Engine.Content;

/// <summary>The asset kinds content can refer to; each engine module registers its own kind.</summary>
public static class AssetResolvers
{
    static readonly Dictionary<string, AssetKind> _kinds = new(StringComparer.Ordinal);

    /// <summary>The kinds the engine is meant to provide; a lenient content check skips them while their module is missing.</summary>
    public static IReadOnlyList<string> EngineKinds { get; } = ["sprite", "texture", "clip", "controller", "font"];

    /// <summary>Words that are never asset kinds because references use them.</summary>
    static readonly string[] _reserved = ["ref", "template"];

    static AssetResolvers() => Reset();

    /// <summary>Adds or replaces a kind; <paramref name="fileSuffixes"/> say which content files it loads on its own: an ending such as ".wav", or a folder and ending such as "animators/*.json".</summary>
    public static void Register(string kind, Type assetType, AssetResolver resolve, params string[] fileSuffixes)
    {
        if (Array.IndexOf(_reserved, kind) >= 0)
        {
            throw new ArgumentException($"'{kind}' is a reference word, not an asset kind", nameof(kind));
        }

        _kinds[kind] = new AssetKind(kind, assetType, resolve, fileSuffixes);
    }

    public static bool TryGet(string kind, out AssetKind assetKind) => _kinds.TryGetValue(kind, out assetKind!);

    public static IEnumerable<AssetKind> Kinds => _kinds.Values;

    /// <summary>The kind that loads this file (the longest matching pattern wins).</summary>
    public static AssetKind? ForFile(string path)
        => _kinds.Values
            .SelectMany(k => k.FileSuffixes.Select(s => (Kind: k, Pattern: s)))
            .Where(x => Matches(path, x.Pattern))
            .OrderByDescending(x => x.Pattern.Length)
            .Select(x => x.Kind)
            .FirstOrDefault();

    static bool Matches(string path, string pattern)
    {
        var star = pattern.IndexOf('*');
        return star < 0
            ? path.EndsWith(pattern, StringComparison.OrdinalIgnoreCase)
            : path.StartsWith(pattern[..star], StringComparison.Ordinal) && path.EndsWith(pattern[(star + 1)..], StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The kind whose assets fit a field of this type (for Tiled file properties, which carry no kind).</summary>
    public static AssetKind? ForType(Type fieldType)
        => _kinds.Values.FirstOrDefault(k => fieldType.IsAssignableFrom(k.AssetType));

    internal static void Reset()
    {
        _kinds.Clear();
        InstallEngineKinds();
    }

    static void InstallEngineKinds() => EngineAssetKinds.Install();
}
