/*
 * Checks CommandLine.Parse on its own, without starting the game. Each test hands it an argument
 * array and judges what comes back: the ParseOutcome, the HostOptions and an error text that is
 * empty when the outcome is Run. The Parse helper asserts that success before it returns the
 * options, so it suits valid command lines only.
 */
namespace Varnelholt.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_host_options()
    {
        var outcome = CommandLine.Parse(
            ["--scene", "World 01-01", "--data-dir", "/tmp/v", "--seed", "-12", "--frames", "60", "--screenshot", "shot.png", "--fullscreen", "--mute", "--record", "run.txt"],
            out var options, out var error);

        Assert.Equal(ParseOutcome.Run, outcome);
        Assert.Equal("", error);
        // Compares the whole object, so an option that also changed some other property would fail
        // here. InputPath is left out because --input is refused next to --record; it gets its own
        // check below.
        Assert.Equal(
            new HostOptions
            {
                Scene = "World 01-01",
                DataDir = "/tmp/v",
                Seed = -12,
                Frames = 60,
                ScreenshotPath = "shot.png",
                FullScreen = true,
                Mute = true,
                RecordPath = "run.txt",
            },
            options);

        Assert.Equal(ParseOutcome.Run, CommandLine.Parse([], out var none, out _));
        Assert.Equal(new HostOptions(), none);
        Assert.Equal("replay.txt", Parse("--input", "replay.txt").InputPath);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--frames", "10", "--help")]
    [InlineData("--bogus", "--help")]
    public void Help_wins_over_what_comes_after_it_only(params string[] args)
    {
        var outcome = CommandLine.Parse(args, out _, out _);
        // Arguments are read from left to right and the first decisive one ends it: in "--bogus
        // --help" the unknown option is met before the help, while "--frames 10 --help" gets as
        // far as the help.
        Assert.Equal(args[0] == "--bogus" ? ParseOutcome.Error : ParseOutcome.Help, outcome);
    }

    /// <summary>
    /// An option is not swallowed as a value, so "--scene --mute" lacks its value, yet "-5" after
    /// --frames is read as a value and then refused by its range. 99999999999 is beyond 32 bits and
    /// gets the same message as text that is no number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'Demo'", "Demo")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--mute")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--seed needs an integer, not 'x'", "--seed", "x")]
    [InlineData("--seed needs an integer, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a whole number of at least 1, not '2.5'", "--frames", "2.5")]
    [InlineData("--record and --input cannot be used together", "--record", "a", "--input", "b")]
    public void Bad_options_are_errors_that_say_what_is_wrong(string expected, params string[] args)
    {
        Assert.Equal(ParseOutcome.Error, CommandLine.Parse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    static HostOptions Parse(params string[] args)
    {
        Assert.Equal(ParseOutcome.Run, CommandLine.Parse(args, out var options, out var error));
        Assert.Equal("", error);
        return options;
    }
}
