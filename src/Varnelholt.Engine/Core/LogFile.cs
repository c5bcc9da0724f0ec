namespace Varnelholt.Engine.Core;

/// <summary>
/// The log's file. Opening it keeps the previous run's log as NAME.1, so a crash can still be read after a
/// restart. A line the disk refuses (full, gone, read-only) closes the file for the rest of the run: the
/// game goes on and the log goes on elsewhere.
/// </summary>
internal sealed class LogFile
{
    /// <summary>Appended to the log's name for the previous run's log.</summary>
    public const string PreviousSuffix = ".1";

    private TextWriter? _writer;

    /// <summary>Writes to <paramref name="stream"/> (tests hand in a stream that fails like a disk).</summary>
    internal LogFile(Stream stream, string path)
    {
        _writer = new StreamWriter(stream) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    /// <summary>Moves the last run's log aside and starts a new one; null, with the reason, when the file cannot be written.</summary>
    public static LogFile? Open(string path, out string problem)
    {
        try
        {
            var kept = KeepPrevious(path);
            // Unbuffered below the writer, so a refused line fails at once and nothing is left to fail at close.
            var stream = new FileStream(path, kept ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            problem = "";
            return new LogFile(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>False, with the reason, when the line could not be written; the file is closed then.</summary>
    public bool TryWriteLine(string line, out string problem)
    {
        problem = "";
        if (_writer is null)
            return false;
        try
        {
            _writer.WriteLine(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            problem = e.Message;
            Close();
            return false;
        }
    }

    public void Close()
    {
        var closing = _writer;
        _writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the disk refused is lost either way; closing must not fail the game.
        }
    }

    /// <summary>True when the log of the last run is now NAME.1 (or there was none); false when it must be appended to.</summary>
    private static bool KeepPrevious(string path)
    {
        if (!File.Exists(path))
            return true;
        try
        {
            File.Move(path, path + PreviousSuffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Appending still keeps the last run's lines.
            return false;
        }
    }
}
