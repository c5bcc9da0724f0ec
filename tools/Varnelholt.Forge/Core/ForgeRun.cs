/*
 * Turns a set of generators into one map from path to bytes, then writes that map to a folder or
 * compares it with one. Generate runs the generators in parallel and merges their results
 * afterwards on the calling thread. Write and Differences both take a finished map and resolve its
 * '/' paths against a folder in the same way.
 */
namespace Varnelholt.Forge.Core;

/// <summary>Runs generators (in parallel; each owns its seeds, so order does not matter) and gathers their files.</summary>
internal static class ForgeRun
{
    public static SortedDictionary<string, byte[]> Generate(SourceLibrary sources, IEnumerable<IGenerator> generators)
    {
        IGenerator[] list = [.. generators];
        var results = new List<GeneratedFile>[list.Length];
        try
        {
            Parallel.For(0, list.Length, i =>
            {
                try
                {
                    // The spread runs a lazy generator to its end here, inside the try, and each
                    // iteration fills only its own slot, so no lock is needed.
                    results[i] = [.. list[i].Generate(sources)];
                }
                catch (ForgeException e)
                {
                    throw new ForgeException($"{list[i].Name}: {e.Message}");
                }
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is ForgeException))
        {
            // Parallel.For wraps what its bodies throw. It is unwrapped only when every inner
            // exception is a ForgeException, so any other failure keeps its AggregateException and
            // stack traces.
            throw e.InnerExceptions[0];
        }
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++)
        {
            foreach (GeneratedFile f in results[i])
            {
                // Results merge in list order, so on a clash the error names the later generator.
                if (!files.TryAdd(f.Path, f.Bytes))
                {
                    throw new ForgeException($"{list[i].Name}: '{f.Path}' is produced twice");
                }
            }
        }
        return files;
    }

    public static void Write(string outDir, IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (path, bytes) in files)
        {
            string full = Path.Combine(outDir, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
    }

    /// <summary>Generated files that are missing from the folder or differ from it, with the reason.</summary>
    public static IReadOnlyList<string> Differences(string dir, IReadOnlyDictionary<string, byte[]> files)
    {
        var problems = new List<string>();
        foreach (var (path, bytes) in files)
        {
            string full = Path.Combine(dir, path.Replace('/', Path.DirectorySeparatorChar));
            if (!File.Exists(full))
            {
                problems.Add($"missing: {path}");
            }
            else if (!File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            {
                problems.Add($"differs: {path}");
            }
        }
        return problems;
    }
}
