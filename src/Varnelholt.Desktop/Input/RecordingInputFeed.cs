using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Input;

/// <summary>Live devices, with every frame's input written to a file (--record) so the run can be replayed with --input.</summary>
/// <remarks>Runs at the fixed replay frame time, so the replay sees the same frames the recording did. Every frame
/// is handed to the system as it is written, so a run that crashes or is killed keeps its recording.</remarks>
internal sealed class RecordingInputFeed : IInputFeed
{
    readonly LiveInputFeed _live = new();
    readonly string _path;
    StreamWriter? _writer;

    public RecordingInputFeed(string path)
    {
        _path = path;
    }

    public int? RecordedSeed => null;

    public bool UsesFixedFrameTime => true;

    public void Begin(int seed)
    {
        try
        {
            _writer = new StreamWriter(_path, false, new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--record {_path}: cannot write the file: {e.Message}", e);
        }

        InputRecording.StartRecording(_writer, seed);
        Debug.Log($"Recording input to {Path.GetFullPath(_path)}");
    }

    public void Poll(Letterbox letterbox)
    {
        // Each frame reaches the file before the next begins, so a crash keeps the input up to it.
        _writer?.Flush();
        _live.Poll(letterbox);
    }

    public void Dispose()
    {
        if (_writer is not null)
        {
            var frames = InputRecording.frameCount;
            InputRecording.StopRecording();
            _writer.Dispose();
            _writer = null;
            Debug.Log($"Recorded {frames} frames of input");
        }

        _live.Dispose();
    }
}
