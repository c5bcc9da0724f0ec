/*
 * Reads the command line, settles the two folders and then measures, checks or writes. Run parses
 * the options, Select narrows the generators, and ForgeRun produces the files in memory, which are
 * either compared by Check or written out. Exit code 0 means success, 1 means Check found
 * differences, and 2 means a bad command line or a ForgeException, which Main turns into one line
 * on the error stream.
 */
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge;

/// <summary>Regenerates the game's art and sound from the committed sources.</summary>
internal static class Program
{
    private const string Usage = """
        Varnelholt.Forge: regenerates sprites, tilesets, backgrounds, UI, font, sounds and music.
        usage: Varnelholt.Forge [--out DIR] [--sources DIR] [--check] [--only NAME[,NAME]]
          --out DIR      content folder to write (default: content/ of the repository)
          --sources DIR  source folder (default: tools/Varnelholt.Forge/sources)
          --check        generate into memory and list files that differ from DIR; exit 1 if any
          --only NAMES   run only the named generators (for quick iteration; not with --check)
          --list         print the generator names
          --measure      print the loudness and spectrum of the music and effects in DIR
        """;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (ForgeException e)
        {
            Console.Error.WriteLine($"forge: {e.Message}");
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        string? outDir = null, sourcesDir = null, only = null;
        bool check = false, measure = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out": outDir = Value(args, ref i); break;
                case "--sources": sourcesDir = Value(args, ref i); break;
                case "--only": only = Value(args, ref i); break;
                case "--check": check = true; break;
                case "--measure": measure = true; break;
                // Listing and help return as soon as they are reached, so options after them are
                // not read, while an unknown option before them still ends the run with 2.
                case "--list":
                    foreach (IGenerator g in Generators.All)
                    {
                        Console.WriteLine(g.Name);
                    }
                    return 0;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"forge: unknown option '{args[i]}'\n{Usage}");
                    return 2;
            }
        }
        // The repository is looked up when at least one folder was not given; with both on the
        // command line the lookup is skipped. A folder that was given is kept.
        if (outDir == null || sourcesDir == null)
        {
            string root = RepoLocator.Find();
            outDir ??= RepoLocator.ContentOf(root);
            sourcesDir ??= RepoLocator.SourcesOf(root);
        }
        // Measuring comes before the generators are selected, so it generates nothing, and --check
        // or --only beside it has no effect.
        if (measure)
        {
            Console.Write(Audio.Analysis.AudioReport.Build(outDir, new SourceLibrary(sourcesDir)));
            return 0;
        }
        IReadOnlyList<IGenerator> generators = Select(only);
        if (check && only != null)
        {
            throw new ForgeException("--check compares every generated file; drop --only");
        }
        var sources = new SourceLibrary(sourcesDir);
        // Generation finishes before anything is written, so a ForgeException from a generator
        // reaches Main without Write being called.
        SortedDictionary<string, byte[]> files = ForgeRun.Generate(sources, generators);
        if (check)
        {
            return Check(outDir, files, Console.Out);
        }
        ForgeRun.Write(outDir, files);
        // Sizes are added as long because Sum over int throws once the total passes 2 GiB. The
        // division drops the remainder, so 1535 bytes show as 1 KiB.
        Console.WriteLine($"forge: wrote {files.Count} files to {outDir} ({files.Values.Sum(b => (long)b.Length) / 1024} KiB)");
        return 0;
    }

    /// <summary>Lists generated files that are missing from or differ in the folder; 1 when any do.</summary>
    public static int Check(string dir, IReadOnlyDictionary<string, byte[]> files, TextWriter output)
    {
        IReadOnlyList<string> diffs = ForgeRun.Differences(dir, files);
        foreach (string d in diffs)
        {
            output.WriteLine(d);
        }
        output.WriteLine(diffs.Count == 0
            ? $"forge: all {files.Count} files are up to date"
            : $"forge: {diffs.Count} of {files.Count} files are out of date; run the Forge without --check to rewrite them");
        return diffs.Count == 0 ? 0 : 1;
    }

    private static IReadOnlyList<IGenerator> Select(string? only)
    {
        if (only == null)
        {
            return Generators.All;
        }
        string[] names = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string n in names)
        {
            if (!Generators.All.Any(g => g.Name == n))
            {
                throw new ForgeException($"no generator named '{n}' (see --list)");
            }
        }
        // Filtering the full list keeps its own order, whatever order the names were typed in, and
        // a name given twice still runs once. Names must match in case too.
        return Generators.All.Where(g => names.Contains(g.Name)).ToArray();
    }

    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            throw new ForgeException($"{args[i]} needs a value");
        }
        // Moves i onto the value so that the loop's own increment then passes it. For "--out DIR
        // --check", i goes from 0 to 1 here and the loop continues at 2.
        return args[++i];
    }
}
