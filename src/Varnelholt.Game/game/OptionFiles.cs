using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Game;

/// <summary>
/// The player's own options, each in a file of its own beside the settings (the stored progress keeps its keys):
/// controls.json and assist.json, written with the settings' crash-safe save. The desktop opens them in the data
/// folder; everywhere else (tests, tools) they live in memory.
/// </summary>
public static class OptionFiles
{
    public const string ControlsFile = "controls.json";
    public const string AssistFile = "assist.json";

    static ISettingsBackend _controls = new MemorySettingsBackend();
    static ISettingsBackend _assist = new MemorySettingsBackend();
    static Action<string> _log = Debug.Log;
    static bool _failureLogged;

    public static ISettingsBackend Controls => _controls;

    public static ISettingsBackend Assist => _assist;

    /// <summary>Opens both files in <paramref name="dataFolder"/> (read only when it cannot be written) and reads them.</summary>
    public static void Open(string dataFolder, Action<string> log, bool canWrite)
    {
        _log = log;
        _failureLogged = false;
        _controls = OpenFile(dataFolder, ControlsFile, log, canWrite);
        _assist = OpenFile(dataFolder, AssistFile, log, canWrite);
        GameControls.Load();
        AssistOptions.Load();
    }

    /// <summary>A line about the files, to the log the host gave (the debug log by default).</summary>
    internal static void Log(string line) => _log(line);

    /// <summary>Hands a changed file to its writer thread; the frame never waits for the disk.</summary>
    public static void Save(ISettingsBackend file)
    {
        Report(file);
        if (file.IsDirty)
        {
            file.PersistInBackground();
        }
    }

    /// <summary>Waits until both files are on disk (at exit).</summary>
    public static void Flush()
    {
        foreach (var file in new[] { _controls, _assist })
        {
            Save(file);
            file.Flush();
            Report(file);
        }
    }

    /// <summary>Fresh in-memory files with the defaults: a new program.</summary>
    internal static void UseMemory()
    {
        _controls = new MemorySettingsBackend();
        _assist = new MemorySettingsBackend();
        _log = Debug.Log;
        _failureLogged = false;
        GameControls.Load();
        AssistOptions.Load();
    }

    static ISettingsBackend OpenFile(string folder, string name, Action<string> log, bool canWrite)
    {
        try
        {
            return canWrite ? new FileSettingsBackend(folder, log, name) : FileSettingsBackend.OpenReadOnly(folder, log, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not read {Path.Combine(folder, name)}: {e.Message}; using the defaults");
            return new MemorySettingsBackend();
        }
    }

    static void Report(ISettingsBackend file)
    {
        if (!file.TakeWriteResult(out var failure))
        {
            return;
        }

        if (failure is null)
        {
            _failureLogged = false;
        }
        else if (!_failureLogged)
        {
            _failureLogged = true;
            _log($"Could not save the options: {failure.Message} (will try again at the next change)");
        }
    }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers a reset, nothing else; modules outside the engine join it this way.")]
    internal static void Join() => Engine.Core.ModuleResets.Register(UseMemory);
}
