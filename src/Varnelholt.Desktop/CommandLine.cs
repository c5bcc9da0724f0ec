/*
 * Turns the argument list into an options record in one pass from left to right, stopping at the
 * first error or help request. Parse checks only the form of the values; whether a scene exists is
 * left to CheckScene, which takes the scene list as a delegate so that content is read only when a
 * scene was named. UsageWithScenes uses the same kind of delegate to extend the help text. Both
 * turn a ContentException into a result, while other exceptions pass through to the caller.
 */
using System.Globalization;
using Varnelholt.Engine.Content;

namespace Varnelholt.Desktop;

/// <summary>Reads the command line into <see cref="HostOptions"/>; anything unknown or malformed is an error.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept by hand next to Parse: a new option needs an entry here and a case in both switches
    /// there if it takes a value.
    /// </summary>
    public const string Usage =
        """
        Usage: Varnelholt.Desktop [options]

          --scene NAME        start in the scene NAME (the scenes are listed below)
          --data-dir DIR      keep settings, saves and the log in DIR (default: the per-user data folder)
          --seed N            seed the game's random numbers with the integer N
          --frames N          quit after N frames (N >= 1)
          --screenshot FILE   save the last frame as a PNG image to FILE
          --fullscreen        run in borderless fullscreen this time (F11 or Alt+Enter toggles and is remembered)
          --mute              run without sound
          --record FILE       write the input of every frame to FILE
          --input FILE        replay the input of FILE (fixed frame time 1/60 s, the recorded seed)
          --help              print this text and quit
        """;

    /// <summary>The usage followed by the scenes --scene accepts (or why they cannot be listed).</summary>
    public static string UsageWithScenes(Func<IReadOnlyList<string>> names)
    {
        string listing;
        try
        {
            // Join runs the lazy Select inside the try, so a ContentException raised while the
            // names are enumerated is caught as well.
            listing = string.Join(Environment.NewLine, names().Select(n => "  " + n));
        }
        catch (ContentException e)
        {
            listing = $"  (the scene list cannot be read: {e.Message})";
        }

        return $"{Usage}{Environment.NewLine}{Environment.NewLine}Scenes:{Environment.NewLine}{listing}";
    }

    /// <summary>A --scene that is not a scene is a bad value like any other; null when the name is fine or the list cannot be read (the run then stops on that).</summary>
    public static string? CheckScene(HostOptions options, Func<IReadOnlyList<string>> names)
    {
        if (options.Scene is not { } scene)
        {
            return null;
        }

        try
        {
            // The comparison is exact, including upper and lower case.
            return names().Contains(scene) ? null : $"unknown scene '{scene}'";
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Returns Run, Help or Error; error is non-empty only for Error, and options then holds
    /// whatever was read before the failure. A repeated option overwrites the earlier value.
    /// </summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Returns at once, so mistakes after --help go unreported, while one before it
                    // has already ended the parse.
                    return ParseOutcome.Help;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    continue;
                case "--mute":
                    options = options with { Mute = true };
                    continue;
                case "--scene" or "--data-dir" or "--seed" or "--frames" or "--screenshot" or "--record" or "--input":
                    // Leaves only the switch and goes on to the value handling below; the flags
                    // above use continue to skip it.
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return ParseOutcome.Error;
            }

            // Only a double dash marks the next argument as an option, so "--seed -5" is accepted
            // while "--scene --mute" reports a missing value.
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return ParseOutcome.Error;
            }

            // Advances i past the value, so the loop does not read it again as an option.
            var value = args[++i];
            switch (arg)
            {
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--record":
                    options = options with { RecordPath = value };
                    break;
                case "--input":
                    options = options with { InputPath = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs an integer, not '{value}'";
                        return ParseOutcome.Error;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    // NumberStyles.None allows digits only, so "+5", "-1" and " 5" fail to parse;
                    // "0" parses and is rejected by the range test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return ParseOutcome.Error;
                    }

                    options = options with { Frames = frames };
                    break;
            }
        }

        // Checked after the loop because the two options may come in either order.
        if (options.RecordPath is not null && options.InputPath is not null)
        {
            error = "--record and --input cannot be used together";
            return ParseOutcome.Error;
        }

        return ParseOutcome.Run;
    }
}
