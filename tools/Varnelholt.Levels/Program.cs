/*
 * Runs the level tool from the command line: it reads the options, plans every chosen source in
 * memory, and then either compares the maps with the content folder or writes those that differ.
 * Nothing is written until all the plans have succeeded, so one bad source stops the whole run.
 * The exit code is 0 for success, 1 for differences, load problems or a new source that already
 * exists, and 2 for errors in the sources or the arguments.
 */
using Varnelholt.Levels.Maps;
using Varnelholt.Levels.Sources;
using Varnelholt.Levels.Verify;

namespace Varnelholt.Levels;

/// <summary>Builds the level maps (content/levels/*.tmj) from their compact sources.</summary>
internal static class Program
{
    const string Usage = """
        Varnelholt.Levels: builds content/levels/NAME.tmj from tools/Varnelholt.Levels/sources/NAME.txt.
        usage: dotnet run --project tools/Varnelholt.Levels -- [LEVEL...] [options]
          (no option)    build every source (or the LEVELs named), write the maps that changed and load each of
                         them the way the game does
          --check        build in memory and list the maps that differ from content/levels/; exit 1 if any
          --verify       load every built map, changed or not
          --no-verify    write without loading
          --new LEVEL    start the source of a new level: a floor, the hero, a checkpoint and the finish
          --sources DIR  the level sources (default: tools/Varnelholt.Levels/sources)
          --content DIR  the content folder (default: content/ of the repository)
        """;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out);
        }
        catch (LevelSourceException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"levels: {e.Message}\n{Usage}");
            return 2;
        }
    }

    /// <summary>
    /// Signals a wrong command line. Main answers it with the message and the usage text, whereas a
    /// source error prints its message alone.
    /// </summary>
    sealed class UsageException(string message) : Exception(message);

    static int Run(string[] args, TextWriter output)
    {
        var root = RepoPaths.Find();
        string sources = RepoPaths.Sources(root), content = RepoPaths.Content(root);
        bool check = false, verifyAll = false, verify = true;
        string? fresh = null;
        var only = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves the loop's own index past it, so it is not read
            // again as a level name. When none is left the index has not moved, and the message
            // still names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--verify": verifyAll = true; break;
                case "--no-verify": verify = false; break;
                case "--new": fresh = Value(); break;
                case "--sources": sources = Path.GetFullPath(Value()); break;
                case "--content": content = Path.GetFullPath(Value()); break;
                case "--help" or "-h": output.WriteLine(Usage); return 0;
                case var a when a.StartsWith("--", StringComparison.Ordinal): throw new UsageException($"unknown option '{a}'");
                default: only.Add(args[i]); break;
            }
        }

        // Starting a source ends the run here: level names and the check and verify options have
        // no effect with it.
        if (fresh is not null)
        {
            return NewSource.Write(sources, fresh, root, output);
        }

        var compiler = new LevelCompiler(content, RepoPaths.Placements(root), RepoPaths.Display(root, RepoPaths.Placements(root)));
        var all = LevelCompiler.Sources(sources);
        // Checked before planning, so a mistyped level name is reported instead of being silently
        // filtered out below. The first unknown name ends the run.
        foreach (var name in only.Where(n => !all.ContainsKey(n)))
        {
            throw new UsageException($"no source {RepoPaths.Display(root, Path.Combine(sources, name + LevelCompiler.SourceExtension))}");
        }

        // Ordinal sorting fixes the order in which Write reports the levels, whatever the culture.
        var plans = new SortedDictionary<string, MapPlan>(StringComparer.Ordinal);
        var failed = 0;
        // With no names given, every source is planned. A failure is counted and the loop goes on,
        // so one run shows an error for each failing source.
        foreach (var (name, file) in all.Where(s => only.Count == 0 || only.Contains(s.Key)))
        {
            try
            {
                plans[name] = compiler.Plan(name, file, RepoPaths.Display(root, file));
            }
            catch (LevelSourceException e)
            {
                Console.Error.WriteLine(e.Message);
                failed++;
            }
        }

        if (failed > 0)
        {
            Console.Error.WriteLine($"levels: {failed} source{(failed == 1 ? "" : "s")} with errors; nothing written");
            return 2;
        }

        // The keys are paths within the content folder with forward slashes. Write rebuilds the
        // same string to look up a level's bytes, so the two forms must stay equal.
        var maps = plans.ToDictionary(p => $"levels/{p.Key}.tmj", p => TmjWriter.Write(p.Value));
        return check ? Check(content, maps, output) : Write(content, plans, maps, verify, verifyAll, output);
    }

    /// <summary>Lists maps that are missing from or differ in the content folder; 1 when any do.</summary>
    public static int Check(string contentDir, IReadOnlyDictionary<string, byte[]> maps, TextWriter output)
    {
        // Compares the maps built in this run and leaves the folder untouched. With level names on
        // the command line only those are compared.
        var differences = LevelCompiler.Differences(contentDir, maps);
        foreach (var d in differences)
        {
            output.WriteLine(d);
        }

        output.WriteLine(differences.Count == 0
            ? $"levels: all {maps.Count} maps match their sources"
            : $"levels: {differences.Count} of {maps.Count} maps differ from their sources; run the level tool without --check to rebuild them");
        return differences.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Goes through the levels one at a time: write if changed, report, then verify. A problem in
    /// one level does not stop the later ones from being written; it only turns the exit code into
    /// 1.
    /// </summary>
    static int Write(string content, SortedDictionary<string, MapPlan> plans, Dictionary<string, byte[]> maps, bool verify, bool verifyAll, TextWriter output)
    {
        // Each difference is read as a leading word, a space and the path. Cutting at the first
        // space keeps later ones, as in "levels/World 04-01.tmj". The set is taken before the
        // first write, so it still tells changed maps apart afterwards.
        var changed = LevelCompiler.Differences(content, maps).Select(d => d[(d.IndexOf(' ') + 1)..]).ToHashSet();
        var problems = 0;
        foreach (var (name, plan) in plans)
        {
            var path = $"levels/{name}.tmj";
            if (changed.Contains(path))
            {
                Directory.CreateDirectory(Path.Combine(content, "levels"));
                File.WriteAllBytes(Path.Combine(content, path), maps[path]);
            }

            output.WriteLine($"{name}: {(changed.Contains(path) ? "wrote" : "unchanged")} content/{path}: {LevelSummary.Of(plan)}");
            // Comes after the write because the verifier works on the content folder. Turning
            // verification off wins over asking for all maps; by default only maps written in this
            // run are loaded.
            if (verify && (verifyAll || changed.Contains(path)))
            {
                foreach (var problem in MapVerifier.Verify(content, plan))
                {
                    Console.Error.WriteLine(problem);
                    problems++;
                }
            }
        }

        return problems == 0 ? 0 : 1;
    }
}
