namespace Varnelholt.Engine.Core;

/// <summary>The debug log: plain lines to standard error, the log file and any listener (tests).</summary>
public static class Debug
{
    static LogFile? _file;

    /// <summary>Every line written, for tests and on-screen readouts.</summary>
    public static event Action<string>? lineWritten;

    /// <summary>When false, lines go only to the file and the listeners (tests keep their output quiet).</summary>
    public static bool writeToStandardError { get; set; } = true;

    public static void Log(object? message) => Write(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write("Warning: " + message);

    public static void LogError(object? message) => Write("Error: " + message);

    /// <summary>
    /// One error line to every output, then the exception in full (type, message, stack, inner exceptions) to the log
    /// file only: whoever reads the log can find the fault, the player never sees a stack trace.
    /// </summary>
    public static void LogException(string message, Exception exception)
    {
        Write("Error: " + message);
        var file = _file;
        if (file is not null && !file.TryWriteLine(exception.ToString(), out var problem))
        {
            _file = null;
            Write($"Log file {file.Path} stopped ({problem}); the log goes to the terminal only");
        }
    }

    /// <summary>
    /// Sends the log to a file as well (the host opens it in the data folder); the previous run's log is kept as
    /// NAME.1. When the file cannot be written this says so in one line and the log goes on without it.
    /// </summary>
    public static bool OpenFile(string path)
    {
        CloseFile();
        _file = LogFile.Open(path, out var problem);
        if (_file is null)
        {
            Write($"Log file {path} cannot be written ({problem}); the log goes to the terminal only");
        }

        return _file is not null;
    }

    /// <summary>Sends the log to a file made by the caller (tests hand in one that fails like a full disk).</summary>
    internal static void UseFile(LogFile file)
    {
        CloseFile();
        _file = file;
    }

    public static void CloseFile()
    {
        _file?.Close();
        _file = null;
    }

    static void Write(string line)
    {
        if (writeToStandardError)
        {
#pragma warning disable RS0030 // The log's terminal sink: the one place engine code writes to the terminal.
            Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }

        var file = _file;
        var problem = "";
        var refused = file is not null && !file.TryWriteLine(line, out problem);
        lineWritten?.Invoke(line);
        if (refused)
        {
            // A full or vanished disk must never end the game: the log simply stops using the file.
            _file = null;
            Write($"Log file {file!.Path} stopped ({problem}); the log goes to the terminal only");
        }
    }

    internal static void ResetListeners() => lineWritten = null;
}
