using Varnelholt.Engine.Core;

namespace Varnelholt.Desktop;

/// <summary>The game's entry point: reads the options, runs the host, turns any failure into one log line and an exit status.</summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    static int Main(string[] args)
    {
        var outcome = CommandLine.Parse(args, out var options, out var error);
        if (outcome == ParseOutcome.Run && CommandLine.CheckScene(options, HostScenes.Names) is { } badScene)
        {
            outcome = ParseOutcome.Error;
            error = badScene;
        }

        switch (outcome)
        {
            case ParseOutcome.Help:
                Console.Out.WriteLine(CommandLine.UsageWithScenes(HostScenes.Names));
                return ExitOk;
            case ParseOutcome.Error:
                Console.Error.WriteLine($"Varnelholt: {error}");
                Console.Error.WriteLine(CommandLine.UsageWithScenes(HostScenes.Names));
                return ExitUsage;
        }

        try
        {
            using var host = new DesktopHost(options);
            host.Run();
            return ExitOk;
        }
        catch (Exception e)
        {
            // One clear line for the player; the whole exception for whoever reads the log file.
            Debug.LogException(e.Message.ReplaceLineEndings(" "), e);
            return ExitFailure;
        }
        finally
        {
            Debug.CloseFile();
        }
    }
}
