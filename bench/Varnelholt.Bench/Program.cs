/*
 * Picks benchmarks by the first command-line argument and runs them one after another in this
 * process; with no argument it runs them all. Names are matched by exact case, and an exception
 * from one benchmark ends the whole run.
 */
using Varnelholt.Bench;

// Usage: Varnelholt.Bench [rays|casts|invoke|interleaved|step|frames|replay|save|combat|level|all]
var which = args.Length > 0 ? args[0] : "all";
var known = false;
if (which is "rays" or "all")
{
    RayBenchmark.Run();
    known = true;
}

if (which is "casts" or "all")
{
    CastBenchmark.Run();
    known = true;
}

if (which is "invoke" or "all")
{
    InvokeBenchmark.Run();
    known = true;
}

if (which is "interleaved" or "all")
{
    InterleavedBenchmark.Run();
    known = true;
}

if (which is "step" or "all")
{
    StepBenchmark.Run();
    known = true;
}

if (which is "frames" or "all")
{
    AllocationBenchmark.Run();
    known = true;
}

if (which is "replay" or "all")
{
    ReplayBenchmark.Run();
    known = true;
}

if (which is "save" or "all")
{
    SaveBenchmark.Run();
    known = true;
}

if (which is "combat" or "all")
{
    CombatBenchmark.Run();
    known = true;
}

if (which is "level" or "all")
{
    LevelBenchmark.Run();
    known = true;
}

// A new benchmark needs its own block that sets known, or its name ends here with exit code 2.
if (!known)
{
    Console.Error.WriteLine($"Unknown benchmark '{which}'. Use one of: rays, casts, invoke, interleaved, step, frames, replay, save, combat, level, all.");
    return 2;
}

return 0;
