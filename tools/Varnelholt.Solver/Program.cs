/*
 * Takes levels one at a time through check, search and write. A stored replay is parsed into a
 * plan and also played as it stands; if it finishes, the level is done. Otherwise the plan, or
 * null when there is none, goes to a new Explorer, and what that returns must finish in a separate
 * run before it is written. One LevelRun plays every level, and failures are only counted, so one
 * unsolved level doesn't stop the rest.
 */
using System.Diagnostics;
using System.Globalization;
using Varnelholt.Engine.Content;
using Varnelholt.Game;
using Varnelholt.Solver;

// Keeps every shipped level's solution replay (tests/solutions/<level>.txt) playing to the finish.
const string Usage = """
    Usage: dotnet run -c Release --project tools/Varnelholt.Solver -- [LEVEL...] [options]

    Checks the solution replay of each level (every level in content/scenes/scenes.json when none is named); a
    replay that no longer reaches the finish is searched again from where it still worked, and a missing one from
    the start. The replays go to tests/solutions/<level>.txt.

      --check       only report; exit status 1 when a replay is missing or fails
      --new         search from the start even where a replay exists
      --seed N      the seed a new replay records (default 1)
      --budget N    runs of the level the search may spend per level (default 6000)
    """;

var levels = new List<string>();
bool check = false, fresh = false;
int seed = 1, budget = 6000;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check": check = true; break;
        case "--new": fresh = true; break;
        // Without a value after it, the option falls through to the default case and ends the tool
        // with status 2.
        case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--budget" when i + 1 < args.Length: budget = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--help" or "-h": Console.WriteLine(Usage); return 0;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"unknown option {args[i]}\n{Usage}");
                return 2;
            }

            levels.Add(args[i]);
            break;
    }
}

var content = Path.Combine(Repo.Root, "content");
if (levels.Count == 0)
{
    // Only this list is filtered by TryParse; names given as arguments are played unfiltered.
    levels.AddRange(SceneList.Read(new ContentRoot(content)).Select(e => e.Name).Where(n => LevelSceneNames.TryParse(n, out _, out _)));
}

var run = new LevelRun(content);
var folder = Path.Combine(Repo.Root, "tests", "solutions");
Directory.CreateDirectory(folder);
var failed = 0;
foreach (var level in levels)
{
    var path = Path.Combine(folder, level + ".txt");
    Plan? start = null;
    // FromReplay overwrites this with the seed in the file, so --seed counts only where no replay
    // is read.
    var levelSeed = seed;
    if (File.Exists(path) && !fresh)
    {
        var text = File.ReadAllText(path);
        start = Plan.FromReplay(text, out levelSeed);
        if (Finishes(run, level, text))
        {
            Console.WriteLine($"{level}: the replay reaches the finish");
            continue;
        }

        Console.WriteLine($"{level}: the replay no longer reaches the finish");
    }
    else
    {
        Console.WriteLine($"{level}: {(fresh ? "searching anew" : "no replay yet")}");
    }

    if (check)
    {
        failed++;
        continue;
    }

    var watch = Stopwatch.StartNew();
    var explorer = new Explorer(run, level, levelSeed, Console.WriteLine);
    // The budget is tested between places, not moves: with 14 moves per place, a search at 5999 of
    // 6000 runs can end at 6013.
    var plan = explorer.Find(start, budget);
    var cost = $"{explorer.Simulations} runs, {explorer.SimulatedFrames} frames, {watch.Elapsed.TotalSeconds:F0} s";
    // Nothing is written before this passes, so a failed search leaves the old file untouched.
    if (plan is null || !Finishes(run, level, plan.ToReplay(levelSeed)))
    {
        Console.WriteLine($"{level}: no way to the finish found ({cost})");
        failed++;
        continue;
    }

    File.WriteAllText(path, plan.ToReplay(levelSeed));
    Console.WriteLine($"{level}: wrote {Path.GetRelativePath(Repo.Root, path)}, {plan.Frames} frames ({cost})");
}

return failed == 0 ? 0 : 1;

// The quiet frames let a finish count that comes shortly after the last input.
static bool Finishes(LevelRun run, string level, string replay)
    => run.Play(level, replay, extraFrames: 60).Exists(s => s.State == GameManager.GameState.Finish);
