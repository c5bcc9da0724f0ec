using System.Globalization;
using System.Text;

namespace Varnelholt.Solver;

/// <summary>A run as stretches of held input, and its replay file: a seed line, then one line of key events per frame.</summary>
internal sealed class Plan
{
    public readonly List<(HeroInput Input, int Frames)> Steps = new();

    public Plan()
    {
    }

    public Plan(IEnumerable<(HeroInput, int)> steps) => Steps.AddRange(steps);

    public int Frames => Steps.Sum(s => s.Frames);

    public Plan With(HeroInput input, int frames)
    {
        var plan = new Plan(Steps);
        if (frames > 0)
        {
            plan.Steps.Add((input, frames));
        }

        return plan;
    }

    public Plan Concat(Plan tail) => new(Steps.Concat(tail.Steps));

    /// <summary>The steps that cover the first <paramref name="frames"/> frames, the last one cut short.</summary>
    public Plan Prefix(int frames)
    {
        var plan = new Plan();
        foreach (var (input, length) in Steps)
        {
            if (frames <= 0)
            {
                break;
            }

            plan.Steps.Add((input, Math.Min(length, frames)));
            frames -= length;
        }

        return plan;
    }

    /// <summary>Reads a replay file back: one step per run of frames with the same keys held (taps start a step of their own).</summary>
    public static Plan FromReplay(string text, out int seed)
    {
        var lines = text.Replace("\r", "").Split('\n');
        seed = int.Parse(lines[0].Trim(), CultureInfo.InvariantCulture);
        var count = lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        var held = new HashSet<string>();
        var plan = new Plan();
        for (var i = 1; i < count; i++)
        {
            bool fire = false, melee = false;
            foreach (var token in lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var key = token[3..];
                if (token.StartsWith("kd:", StringComparison.Ordinal))
                {
                    fire |= key == "F";
                    melee |= key == "G";
                    held.Add(key);
                }
                else if (token.StartsWith("ku:", StringComparison.Ordinal))
                {
                    held.Remove(key);
                }
            }

            var move = held.Contains("RightArrow") ? 1 : held.Contains("LeftArrow") ? -1 : 0;
            var input = new HeroInput(move, held.Contains("Space") ? Jump.Hold : Jump.None, held.Contains("DownArrow"), fire, melee);
            if (plan.Steps.Count > 0 && plan.Steps[^1].Input == input && !fire && !melee)
            {
                plan.Steps[^1] = (input, plan.Steps[^1].Frames + 1);
            }
            else
            {
                plan.Steps.Add((input, 1));
            }
        }

        return plan;
    }

    public override string ToString() => string.Join(" ", Steps.Select(s => $"{s.Input}x{s.Frames}"));

    /// <summary>The replay file: keys change only where the held input changes; a new jump lets go of the key for a frame first.</summary>
    public string ToReplay(int seed)
    {
        var text = new StringBuilder();
        text.Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var held = new HashSet<string>();
        var line = new List<string>();
        foreach (var (input, frames) in Steps)
        {
            for (var f = 0; f < frames; f++)
            {
                line.Clear();
                var wanted = Wanted(input, f);
                foreach (var key in _keys)
                {
                    if (held.Contains(key) && !wanted.Contains(key))
                    {
                        line.Add("ku:" + key);
                        held.Remove(key);
                    }
                    else if (!held.Contains(key) && wanted.Contains(key))
                    {
                        line.Add("kd:" + key);
                        held.Add(key);
                    }
                }

                if (f == 0 && input.Fire)
                {
                    line.Add("kd:F ku:F");
                }

                if (f == 0 && input.Melee)
                {
                    line.Add("kd:G ku:G");
                }

                text.Append(string.Join(" ", line)).Append('\n');
            }
        }

        return text.ToString();
    }

    static readonly string[] _keys = ["LeftArrow", "RightArrow", "DownArrow", "Space"];

    static HashSet<string> Wanted(HeroInput input, int frame)
    {
        var keys = new HashSet<string>();
        if (input.Move > 0)
        {
            keys.Add("RightArrow");
        }
        else if (input.Move < 0)
        {
            keys.Add("LeftArrow");
        }

        if (input.Down)
        {
            keys.Add("DownArrow");
        }

        // A press lets go on its first frame, so a jump held before is pressed anew on the second.
        if (input.Jump == Jump.Hold || (input.Jump == Jump.Press && frame > 0))
        {
            keys.Add("Space");
        }

        return keys;
    }
}
