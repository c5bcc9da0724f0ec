namespace Varnelholt.Forge.Core;

/// <summary>Produces a group of content files from the sources.</summary>
internal interface IGenerator
{
    string Name { get; }

    IEnumerable<GeneratedFile> Generate(SourceLibrary sources);
}
