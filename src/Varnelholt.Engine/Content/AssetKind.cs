namespace Varnelholt.Engine.Content;

/// <summary>A kind of asset that content can name (<c>sprite</c>, <c>clip</c>...): the type it gives, how to load it and which files are of that kind.</summary>
public sealed record AssetKind(string Name, Type AssetType, AssetResolver Resolve, IReadOnlyList<string> FileSuffixes);
