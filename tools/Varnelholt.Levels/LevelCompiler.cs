using Varnelholt.Levels.Maps;
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels;

/// <summary>Builds every level source of a folder into its map's bytes, in memory, and compares them with a content folder.</summary>
internal sealed class LevelCompiler
{
    public const string SourceExtension = ".txt";

    readonly MapAssembler _assembler;

    public LevelCompiler(string contentDir, string placementFile, string placementName)
    {
        Content = new ContentFolder(contentDir);
        _assembler = new MapAssembler(Content, PlacementTable.Parse(placementName, File.ReadAllText(placementFile)));
    }

    public ContentFolder Content { get; }

    /// <summary>The level sources of a folder by level name (the file's name without ".txt"), in name order.</summary>
    public static SortedDictionary<string, string> Sources(string sourcesDir)
    {
        var sources = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(sourcesDir, "*" + SourceExtension))
        {
            sources[Path.GetFileNameWithoutExtension(file)] = file;
        }

        return sources;
    }

    public MapPlan Plan(string name, string sourceFile, string displayFile) =>
        _assembler.Assemble(SourceParser.Parse(name, displayFile, File.ReadAllText(sourceFile)));

    /// <summary>Maps (<c>levels/NAME.tmj</c>) that are missing from the content folder or differ from what their sources give.</summary>
    public static List<string> Differences(string contentDir, IReadOnlyDictionary<string, byte[]> maps)
    {
        var differences = new List<string>();
        foreach (var (path, bytes) in maps)
        {
            var file = Path.Combine(contentDir, path);
            if (!File.Exists(file))
            {
                differences.Add("missing: " + path);
            }
            else if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                differences.Add("differs: " + path);
            }
        }

        return differences;
    }
}
