/*
 * Checks that key bindings and assist options written to a folder come back at the next start, and
 * that an unusable file leads to defaults plus a single log line. A test either changes options
 * through the game's own calls and then uses Restart, or writes a file by hand and then uses Open.
 * Messages are gathered in _log, so an empty list means the files were accepted without complaint.
 * Each test works in its own temporary folder, which Dispose removes after the pending writes are
 * flushed.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Game.Tests.game;

/// <summary>controls.json and assist.json in the data folder: kept across runs, and a bad file gives the defaults with one line.</summary>
public sealed class OptionFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so folder and log are not shared between
    /// cases.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-options-").FullName;
    readonly List<string> _log = [];

    public OptionFilesTests() => LevelFixture.ResetProgram();

    public void Dispose()
    {
        // The files are written off the main thread: wait for the writers before the folder goes.
        OptionFiles.Flush();
        EngineRuntime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Reads the option files of the folder into the static option classes and sends complaints to
    /// _log.
    /// </summary>
    void Open() => OptionFiles.Open(_folder, _log.Add, canWrite: true);

    /// <summary>Quits and starts again on the same folder.</summary>
    void Restart()
    {
        // The flush must come first: the files are written in the background, and the next Open
        // has to find the finished versions.
        OptionFiles.Flush();
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        // Lines from the engine's own log are collected too, so an unexpected one also breaks the
        // checks for an empty or single-line log.
        Debug.lineWritten += _log.Add;
        Open();
    }

    [Fact]
    public void Rebound_controls_are_read_again_at_the_next_start_and_given_to_a_new_hero()
    {
        Open();
        // One key and one pad button are changed, so both kinds of control go through the file.
        GameControls.Assign(ControlAction.Jump, ControlSlot.Key, Control.Of(KeyCode.J));
        GameControls.Assign(ControlAction.RangeAttack, ControlSlot.Pad, Control.Of(GamepadButton.RightShoulder));
        Restart();

        Assert.Equal(Control.Of(KeyCode.J), GameControls.Current[ControlAction.Jump, ControlSlot.Key]);
        Assert.Equal(Control.Of(GamepadButton.RightShoulder), GameControls.Current[ControlAction.RangeAttack, ControlSlot.Pad]);
        // A new actions object is what a new hero would get, so this shows the loaded bindings
        // reach real input and not only GameControls.Current. The old space binding must be gone,
        // not kept beside J.
        using var actions = new PlayerInputActions();
        Assert.Contains("<Keyboard>/j", actions.Player.Jump.bindings.Select(b => b.path));
        Assert.DoesNotContain("<Keyboard>/space", actions.Player.Jump.bindings.Select(b => b.path));
        Assert.True(File.Exists(Path.Combine(_folder, OptionFiles.ControlsFile)));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Each row gives a label, a way to write the file and a piece of the expected message. The
    /// rows based on WriteDefaults spoil one entry of an otherwise complete file, so only that
    /// entry can be the cause; J in the version rows is a usable key, so the version alone is to
    /// blame.
    /// </summary>
    public static TheoryData<string, Action<ISettingsBackend>, string> BadControls => new()
    {
        { "no version: an older game", f => f.SetInt("Jump.key", (int)KeyCode.J), "is from an older version of the game (no version)" },
        { "a later version", f => { f.SetInt("version", 2); f.SetInt("Jump.key", (int)KeyCode.J); }, "is from another version of the game (version 2)" },
        { "a place missing", f => f.SetInt("version", 1), "has no \"MoveUp.key\"" },
        { "a number that is no key", f => { WriteDefaults(f); f.SetInt("Jump.key", 9999); }, "has \"Jump.key\" 9999, which is no key" },
        { "a key on two places", f => { WriteDefaults(f); f.SetInt("Jump.key", (int)KeyCode.W); }, "cannot be used: W is bound twice" },
        { "a reserved key", f => { WriteDefaults(f); f.SetInt("Jump.key", (int)KeyCode.Escape); }, "which cannot be bound" },
    };

    [Theory]
    [MemberData(nameof(BadControls))]
    public void A_controls_file_that_cannot_be_used_gives_the_defaults_with_one_log_line(string why, Action<ISettingsBackend> write, string problem)
    {
        // The file is written with the real backend, so it is well formed and is refused for its
        // content, not for its syntax.
        var file = new FileSettingsBackend(_folder, _ => { }, OptionFiles.ControlsFile);
        write(file);
        file.Persist();

        Open();

        // The comparison covers the whole set: a usable entry such as J in the version rows must
        // not be taken over on its own.
        Assert.True(GameControls.Current.SameAs(ControlBindings.Defaults()), why);
        var line = Assert.Single(_log);
        Assert.Contains(OptionFiles.ControlsFile, line);
        Assert.Contains(problem, line);
        // After clearing the log, a second start on the same folder must be silent, so the player
        // is told about a bad file once and not at each start.
        _log.Clear();
        Restart();
        Assert.Empty(_log);
    }

    [Fact]
    public void A_damaged_controls_file_gives_the_defaults_with_one_log_line()
    {
        // The text stops in the middle of the entries, so it cannot be parsed and no entry is ever
        // checked.
        File.WriteAllText(Path.Combine(_folder, OptionFiles.ControlsFile), "{ \"format\": 1, \"entries\": { \"Jump.key\"");

        Open();

        Assert.True(GameControls.Current.SameAs(ControlBindings.Defaults()));
        var line = Assert.Single(_log);
        Assert.Contains("controls.json was damaged", line);
    }

    [Fact]
    public void Assist_options_are_read_again_at_the_next_start()
    {
        Open();
        // Two options are left alone, which is why the expected tuple has false for air jumps and
        // the time limit.
        AssistOptions.SetGameSpeed(60);
        AssistOptions.SetInvincible(true);
        AssistOptions.SetForgivingJumps(true);
        Restart();

        Assert.Equal((60, true, false, false, true), (AssistOptions.GameSpeed, AssistOptions.Invincible, AssistOptions.InfiniteAirJumps, AssistOptions.LongerTimeLimit, AssistOptions.ForgivingJumps));
        Assert.True(File.Exists(Path.Combine(_folder, OptionFiles.AssistFile)));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(55, 1, "has no game speed the screen offers")]
    [InlineData(40, 1, "has no game speed the screen offers")]
    [InlineData(80, 2, "has no \"invincible\" of 0 or 1")]
    public void An_assist_file_with_values_the_screen_cannot_offer_turns_every_assist_off_with_one_log_line(int speed, int invincible, string problem)
    {
        // The first two rows have a bad speed with a proper switch value. The third has a speed of
        // 80 that passes, so the complaint is about the 2.
        var file = new FileSettingsBackend(_folder, _ => { }, OptionFiles.AssistFile);
        file.SetInt("version", AssistOptions.Version);
        file.SetInt("gameSpeed", speed);
        file.SetInt("invincible", invincible);
        // The remaining switches are turned on with proper values, so a loader that kept the good
        // part of a bad file would fail the check below.
        file.SetInt("infiniteAirJumps", 1);
        file.SetInt("longerTimeLimit", 1);
        file.SetInt("forgivingJumps", 1);
        file.Persist();

        Open();

        Assert.False(AssistOptions.AnyAssist || AssistOptions.ForgivingJumps);
        var line = Assert.Single(_log);
        Assert.Contains(OptionFiles.AssistFile, line);
        Assert.Contains(problem, line);
    }

    /// <summary>
    /// Writes an entry for each pair of action and slot, because a file with a missing place is
    /// refused as a whole.
    /// </summary>
    static void WriteDefaults(ISettingsBackend file)
    {
        var defaults = ControlBindings.Defaults();
        file.SetInt("version", GameControls.Version);
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            foreach (var slot in Enum.GetValues<ControlSlot>())
            {
                var c = defaults[action, slot];
                var name = slot switch { ControlSlot.Key => "key", ControlSlot.AltKey => "altKey", _ => "pad" };
                // The empty control is tested first and stored as -1. Otherwise a pad button is
                // stored by its number, and a control without a button by its key code.
                file.SetInt($"{action}.{name}", c.IsNone ? -1 : c.Button is { } b ? (int)b : (int)c.Key);
            }
        }
    }
}
