/*
 * Feeds a recorded run to the engine and hands over to the devices when the recording ends. The
 * constructor opens the file and starts the replay, so the seed is known before Begin is called.
 * Poll then only watches for the end, and _live stays null until that moment.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Input;

/// <summary>Plays a recording back (--input) with its seed at the fixed frame time; when it runs out, input is live again and the log says so.</summary>
internal sealed class ReplayInputFeed : IInputFeed
{
    readonly StreamReader _reader;
    readonly string _path;
    LiveInputFeed? _live;

    public ReplayInputFeed(string path)
    {
        _path = path;
        try
        {
            _reader = new StreamReader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--input {path}: cannot read the file: {e.Message}", e);
        }

        RecordedSeed = InputRecording.StartReplay(_reader, path);
    }

    public int? RecordedSeed { get; }

    /// <summary>
    /// Stays true after the handover, so live input also runs at the fixed frame time.
    /// </summary>
    public bool UsesFixedFrameTime => true;

    public void Begin(int seed) => Debug.Log($"Replaying input from {Path.GetFullPath(_path)}");

    public void Poll(Letterbox letterbox)
    {
        // The _live check makes the handover happen once, and the new feed is polled in this same
        // call.
        if (_live is null && InputRecording.replayFinished)
        {
            Debug.Log($"Replay finished after {InputRecording.frameCount} frames; input is live again (keyboard, mouse and gamepads)");
            InputRecording.StopReplay();
            _live = new LiveInputFeed();
        }

        _live?.Poll(letterbox);
    }

    public void Dispose()
    {
        InputRecording.StopReplay();
        _reader.Dispose();
        _live?.Dispose();
    }
}
