namespace Varnelholt.Forge.Core;

/// <summary>One output file, its path relative to the content folder with '/' separators.</summary>
internal sealed record GeneratedFile(string Path, byte[] Bytes);
