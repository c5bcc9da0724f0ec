namespace Varnelholt.Engine.Content;

/// <summary>Loads assets through their kind's resolver, once per reference, and checks that they fit the field.</summary>
public sealed class AssetCache
{
    readonly ContentLibrary _library;
    readonly Dictionary<(string Kind, string Path, string? Fragment), object> _loaded = new();
    readonly HashSet<string> _skippedKinds = new(StringComparer.Ordinal);

    internal AssetCache(ContentLibrary library) => _library = library;

    /// <summary>When true, references to an engine kind whose module is not there yet bind null (after the file is checked) instead of failing.</summary>
    public bool SkipMissingEngineKinds { get; set; }

    /// <summary>Engine kinds that were skipped because no resolver was registered.</summary>
    public IReadOnlyCollection<string> SkippedKinds => _skippedKinds;

    /// <summary>The asset <paramref name="path"/> (with an optional <paramref name="fragment"/>) of a kind, for a field of <paramref name="fieldType"/>.</summary>
    public object? Resolve(string kind, string path, string? fragment, Type fieldType)
    {
        if (!AssetResolvers.TryGet(kind, out var assetKind))
        {
            if (SkipMissingEngineKinds && AssetResolvers.EngineKinds.Contains(kind))
            {
                CheckFile(path, fragment);
                _skippedKinds.Add(kind);
                return null;
            }

            throw new ContentException($"no resolver for asset kind '{kind}'");
        }

        if (!fieldType.IsAssignableFrom(assetKind.AssetType) && !assetKind.AssetType.IsAssignableFrom(fieldType))
        {
            throw new ContentException($"a '{kind}' asset ({TypeNames.Of(assetKind.AssetType)}) cannot go into a field of type {TypeNames.Of(fieldType)}");
        }

        CheckFile(path, fragment);
        var key = (kind, path, fragment);
        if (!_loaded.TryGetValue(key, out var asset))
        {
            asset = Load(assetKind, path, fragment, fieldType);
            _loaded[key] = asset;
        }

        if (!fieldType.IsInstanceOfType(asset))
        {
            throw new ContentException($"'{path}{(fragment is null ? "" : "#" + fragment)}' is a {TypeNames.Of(asset.GetType())}, not a {TypeNames.Of(fieldType)}");
        }

        return asset;
    }

    /// <summary>Loads a content file through the kind that claims its name ending; null when no kind does.</summary>
    public object? LoadFile(string path)
    {
        var kind = AssetResolvers.ForFile(path);
        return kind is null ? null : Resolve(kind.Name, path, null, typeof(object));
    }

    object Load(AssetKind kind, string path, string? fragment, Type fieldType)
    {
        try
        {
            return kind.Resolve(new AssetRequest(_library, kind.Name, path, fragment, fieldType))
                   ?? throw new ContentException($"'{path}' gave no {kind.Name}");
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException or KeyNotFoundException)
        {
            throw new ContentException($"cannot load {kind.Name} '{path}': {e.Message}", e);
        }
    }

    void CheckFile(string path, string? fragment)
    {
        ContentRoot.CheckRelative(path);
        if (!_library.Root.FileExists(path))
        {
            throw new ContentException($"missing asset file '{path}'");
        }

        if (fragment is { Length: 0 })
        {
            throw new ContentException($"nothing named after '#' in '{path}#'");
        }
    }
}
