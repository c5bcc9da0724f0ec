using Varnelholt.Game;

namespace Varnelholt.Solver;

/// <summary>
/// Finds a run to a level's finish by exploring: it keeps, for every place the hero has stood or passed (a cell of one
/// unit), the shortest and least harmful inputs that got it there, picks the most promising place (furthest along,
/// least often tried) and tries a set of short moves from it: walks, jumps of several heights, double jumps, drops,
/// shots and strikes. Climbs that need the hero to go back and forth come out of this, since every new place counts.
/// </summary>
internal sealed class Explorer
{
    readonly LevelRun _run;
    readonly string _level;
    readonly int _seed;
    readonly Action<string> _log;
    readonly Dictionary<(int X, int Y), Place> _places = new();
    readonly List<Plan> _moves = Moves();

    public Explorer(LevelRun run, string level, int seed, Action<string> log)
    {
        _run = run;
        _level = level;
        _seed = seed;
        _log = log;
    }

    public int Simulations { get; private set; }

    public long SimulatedFrames { get; private set; }

    sealed class Place
    {
        public required Plan Plan;
        public required FrameSample Sample;
        public int Tried;

        public double Priority => Sample.X + (0.5 * Sample.Y) + (0.02 * Sample.Health) - (1.5 * Tried);
    }

    /// <summary>A plan that finishes the level; <paramref name="start"/> is played first and every place it reaches is kept.</summary>
    public Plan? Find(Plan? start = null, int budget = 6000)
    {
        var seed = start ?? new Plan().With(HeroInput.Idle, FramesUntilPlaying());
        if (Explore(seed, 0) is { } done)
        {
            return done;
        }

        var best = float.MinValue;
        while (Simulations < budget && _places.Count > 0)
        {
            var place = _places.Values.MaxBy(p => p.Priority)!;
            place.Tried++;
            foreach (var move in _moves)
            {
                if (Explore(place.Plan.Concat(move), place.Plan.Frames) is { } finished)
                {
                    return finished;
                }
            }

            if (place.Sample.X > best + 2)
            {
                best = place.Sample.X;
                _log($"  x {best,6:F1} y {place.Sample.Y,5:F1} at {place.Plan.Frames / 60f,5:F1} s  ({_places.Count} places, {Simulations} runs)");
            }
        }

        return null;
    }

    /// <summary>Plays <paramref name="plan"/>, keeps every new or better place after <paramref name="from"/>; returns the plan cut after the finish if it finishes.</summary>
    Plan? Explore(Plan plan, int from)
    {
        var samples = _run.Play(_level, plan.ToReplay(_seed));
        Simulations++;
        SimulatedFrames += samples.Count;
        for (var i = Math.Max(from, 1); i < samples.Count; i++)
        {
            var s = samples[i];
            if (s.State == GameManager.GameState.Finish)
            {
                return plan.Prefix(i + 10).With(HeroInput.Idle, Math.Max(0, i + 10 - plan.Frames));
            }

            if (s.State == GameManager.GameState.Dead || (s.State == GameManager.GameState.Playing && !s.Alive))
            {
                break;
            }

            if (s.State != GameManager.GameState.Playing)
            {
                continue;
            }

            // Frames are counted from the frame after the input: sample i follows line i + 1 of the plan.
            Keep(s, plan, i + 1);
        }

        return null;
    }

    void Keep(FrameSample s, Plan plan, int frames)
    {
        var cell = ((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y));
        if (_places.TryGetValue(cell, out var known)
            && (known.Sample.Health > s.Health || (known.Sample.Health == s.Health && known.Plan.Frames <= frames)))
        {
            return;
        }

        _places[cell] = new Place { Plan = plan.Prefix(frames), Sample = s, Tried = known?.Tried ?? 0 };
    }

    int FramesUntilPlaying()
    {
        var samples = _run.Play(_level, new Plan().With(HeroInput.Idle, 600).ToReplay(_seed));
        var first = samples.FindIndex(s => s.State == GameManager.GameState.Playing && s.Alive);
        if (first < 0)
        {
            throw new InvalidOperationException($"{_level}: the run never starts (no Playing state in 10 seconds)");
        }

        return first + 2;
    }

    /// <summary>The short moves tried from a place.</summary>
    static List<Plan> Moves()
    {
        static HeroInput In(int move, Jump jump = Jump.None, bool down = false, bool fire = false, bool melee = false) => new(move, jump, down, fire, melee);

        var moves = new List<Plan>
        {
            new Plan().With(In(1), 30),
            new Plan().With(In(-1), 20),
            new Plan().With(In(0), 20),
            new Plan().With(In(1, Jump.Press), 32).With(In(1), 20),
            new Plan().With(In(1, Jump.Press), 14).With(In(1), 20),
            new Plan().With(In(1, Jump.Press), 20).With(In(1, Jump.Press), 24).With(In(1), 16),
            new Plan().With(In(0, Jump.Press), 32).With(In(0), 10),
            new Plan().With(In(0, Jump.Press), 24).With(In(1, Jump.Press), 24).With(In(1), 10),
            new Plan().With(In(0, Jump.Press), 24).With(In(-1, Jump.Press), 24).With(In(-1), 10),
            new Plan().With(In(-1, Jump.Press), 32).With(In(-1), 10),
            new Plan().With(In(-1, Jump.Press), 20).With(In(-1, Jump.Press), 24).With(In(-1), 10),
            new Plan().With(In(0, down: true), 20),
            new Plan().With(In(0, fire: true), 24),
            new Plan().With(In(0, melee: true), 24),
        };
        return moves;
    }
}
