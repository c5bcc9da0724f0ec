/*
 * Opens a recording in the constructor, hands the reader to InputRecording and exposes the seed
 * that comes back. Poll reads no device and sends no events; it only logs the end of the replay,
 * once. The reader stays open until Dispose has stopped the replay.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Devices;

/// <summary>Plays a recording back at the fixed frame time with its seed; the devices are ignored while it lasts.</summary>
internal sealed class ReplayInputFeed : IInputFeed
{
    readonly StreamReader _reader;
    bool _toldFinished;

    public ReplayInputFeed(string path)
    {
        try
        {
            _reader = File.OpenText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--input {path}: cannot read the file ({e.Message})", e);
        }

        try
        {
            // If this throws, the caller gets no object to dispose, so the reader is closed in the
            // catch before the same exception goes on.
            recordedSeed = InputRecording.StartReplay(_reader, path);
        }
        catch
        {
            _reader.Dispose();
            throw;
        }
    }

    public int? recordedSeed { get; }

    public bool usesFixedFrameTime => true;

    public void Begin(int seed)
    {
    }

    public void Poll(Letterbox letterbox)
    {
        if (InputRecording.replayFinished && !_toldFinished)
        {
            _toldFinished = true;
            Debug.Log($"Input replay finished after {InputRecording.frameCount} frames");
        }
    }

    public void Dispose()
    {
        InputRecording.StopReplay();
        _reader.Dispose();
    }
}
