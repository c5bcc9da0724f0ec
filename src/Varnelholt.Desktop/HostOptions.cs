namespace Varnelholt.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool FullScreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Write every frame's input to this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Replay the input of this file with a fixed frame time and its recorded seed.</summary>
    public string? InputPath { get; init; }
}
