namespace Varnelholt.Engine.Core;

/// <summary>The debug log: plain lines to standard error, the log file and any listener (tests).</summary>
public static class Debug
{
    static TextWriter? _file;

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
        _file?.WriteLine(exception.ToString());
    }

    /// <summary>Sends the log to a file as well (the host opens it in the data folder).</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    public static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    static void Write(string line)
    {
        if (writeToStandardError)
        {
            Console.Error.WriteLine(line);
        }

        _file?.WriteLine(line);
        lineWritten?.Invoke(line);
    }

    internal static void ResetListeners() => lineWritten = null;
}
