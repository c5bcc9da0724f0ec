namespace Varnelholt.Desktop.Devices;

/// <summary>Chooses the input feed for the options: live devices, live devices written to a recording, or a replay.</summary>
internal static class InputFeeds
{
    public static IInputFeed Create(HostOptions options) =>
        options.InputPath is { } replay ? new ReplayInputFeed(replay)
        : options.RecordPath is { } record ? new RecordingInputFeed(record)
        : new LiveInputFeed();
}
