/*
 * Checks that a recorded input session replays identically and that damaged recordings give exact
 * error messages. Run plays one entry of input per frame and describes each frame as text, so the
 * live and the replayed session can be compared as two lists. Recording has to start before the
 * first frame and stop before the text is read, and the engine is reset between the two runs so
 * both begin from the same state.
 */
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Input;

public sealed class InputRecordingTests
{
    public InputRecordingTests() => EngineRuntime.Reset();

    /// <summary>
    /// One entry is the input of one frame, so the index is the frame number. The empty entry
    /// covers a frame without input, and the pad name with a colon and spaces tests the escaping of
    /// text that contains the format's own separator.
    /// </summary>
    static readonly Action[] _script =
    {
        () => { InputFeed.ConnectGamepad(0, "Pad: two words"); InputFeed.MoveMouse(new Vector2(12.5f, 300)); },
        () => { },
        () => { InputFeed.TapKey(KeyCode.Space); InputFeed.TypeCharacter('x'); },
        () => { InputFeed.PressGamepadButton(0, GamepadButton.DpadDown); InputFeed.MoveGamepadStick(0, GamepadStick.Left, new Vector2(-0.33f, 0.9f)); },
        () => { InputFeed.MoveGamepadTrigger(0, GamepadButton.LeftTrigger, 0.25f); InputFeed.PressMouseButton(); InputFeed.ScrollMouse(new Vector2(0, -1)); },
        () => { InputFeed.ReleaseGamepadButton(0, GamepadButton.DpadDown); InputFeed.ReleaseMouseButton(); InputFeed.DisconnectGamepad(0); },
    };

    /// <summary>Runs the script with the player actions and returns what happened, frame by frame.</summary>
    static List<string> Run(Action<int>? feed)
    {
        // A fixture per run gives both runs an empty log and newly enabled actions.
        var actions = new PlayerActionsFixture();
        var frames = new List<string>();
        for (var i = 0; i < _script.Length; i++)
        {
            feed?.Invoke(i);
            HeadlessRunner.Step();
            frames.Add($"{Varnelholt.Engine.Input.Input.mousePosition} {Varnelholt.Engine.Input.Input.inputString} {Gamepad.all.Count} " + string.Join("|", actions.TakeLog()));
        }

        return frames;
    }

    [Fact]
    public void A_recorded_run_replays_the_same_frames_with_its_seed()
    {
        var file = new StringWriter();
        InputRecording.StartRecording(file, 4242);
        var live = Run(i => _script[i]());
        InputRecording.StopRecording();

        EngineRuntime.Reset();
        // Replay hands back the seed that was stored when recording started, so a caller can
        // restore its random state.
        var seed = InputRecording.StartReplay(new StringReader(file.ToString()), "run.txt");
        // Live input during a replay is ignored.
        var replayed = Run(_ => InputFeed.PressKey(KeyCode.D));

        Assert.Equal(4242, seed);
        Assert.Equal(live, replayed);
        Assert.Equal(_script.Length, InputRecording.frameCount);
        Assert.Contains("Jump Performed 1", live[2]);
        // Six frames have been played, yet the replay counts as finished only once a further step
        // finds nothing left to read.
        Assert.False(InputRecording.replayFinished);
        HeadlessRunner.Step();
        Assert.True(InputRecording.replayFinished);
    }

    [Theory]
    [InlineData("not a seed\n", "run.txt, line 1: expected the seed (a whole number), found \"not a seed\"")]
    [InlineData("7\nkd:Space\nkd:Spacebar\n", "run.txt, line 3: cannot read the input event \"kd:Spacebar\"")]
    [InlineData("7\nps:0:Middle:1,1\n", "run.txt, line 2: cannot read the input event \"ps:0:Middle:1,1\"")]
    // Values out of range: a huge slot would make the engine keep that many pads.
    [InlineData("7\n\npb:2000000000:South\n", "run.txt, line 3: cannot read the input event \"pb:2000000000:South\": gamepad slot 2000000000 is out of range (0 to 15)")]
    [InlineData("7\npc:-1:Pad\n", "run.txt, line 2: cannot read the input event \"pc:-1:Pad\": gamepad slot -1 is out of range (0 to 15)")]
    [InlineData("7\nps:0:Left:0,1.5\n", "run.txt, line 2: cannot read the input event \"ps:0:Left:0,1.5\": a stick moves from -1 to 1 on each axis")]
    [InlineData("7\npt:0:LeftTrigger:NaN\n", "run.txt, line 2: cannot read the input event \"pt:0:LeftTrigger:NaN\": a trigger moves from 0 to 1")]
    [InlineData("7\nch:55296\n", "run.txt, line 2: cannot read the input event \"ch:55296\": 55296 is not a character (1 to 1114111, no surrogates)")]
    [InlineData("7\nmm:1e39,0\n", "run.txt, line 2: cannot read the input event \"mm:1e39,0\"")]
    [InlineData("7\nkd:Sp\vace\n", "run.txt, line 2: cannot read the input event \"kd:Sp?ace\"")]
    public void A_broken_recording_names_the_file_and_the_line(string text, string message)
    {
        // Both calls sit inside the lambda because a bad seed and a bad event may surface at
        // different moments. Three steps are enough to get past the longest text here, which has
        // two lines after the seed.
        var error = Assert.Throws<FormatException>(() =>
        {
            InputRecording.StartReplay(new StringReader(text), "run.txt");
            HeadlessRunner.Step(3);
        });
        Assert.Equal(message, error.Message);
    }
}
