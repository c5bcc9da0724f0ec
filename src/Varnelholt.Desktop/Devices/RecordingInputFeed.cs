/*
 * Passes polling to a LiveInputFeed while InputRecording writes to the file that Begin opens.
 * Begin must run before there is anything to record into.
 */
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Devices;

/// <summary>The live devices, with every frame's events also written to a file (its first line is the seed).</summary>
internal sealed class RecordingInputFeed(string path) : IInputFeed
{
    readonly LiveInputFeed _live = new();
    StreamWriter? _writer;

    public int? recordedSeed => null;

    public bool usesFixedFrameTime => false;

    public void Begin(int seed)
    {
        var full = Path.GetFullPath(path);
        try
        {
            // Missing folders are created, and an existing file at the path is overwritten.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            _writer = new StreamWriter(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--record {path}: cannot write the file ({e.Message})", e);
        }

        InputRecording.StartRecording(_writer, seed);
    }

    public void Poll(Letterbox letterbox) => _live.Poll(letterbox);

    public void Dispose()
    {
        // Recording stops while the writer is still open; disposing the writer then flushes its
        // buffered text to the file.
        InputRecording.StopRecording();
        _writer?.Dispose();
        _writer = null;
        _live.Dispose();
    }
}
