namespace Varnelholt.Desktop;

/// <summary>Chooses the input feed for the options: live devices, live devices written to a recording, or a replay.</summary>
internal static class InputFeeds
{
    public static IInputFeed Create(HostOptions options)
    {
        // INPUT PACKAGE: a recording feed (options.RecordPath) wraps the live feed and writes each frame's state;
        // a replay feed (options.InputPath) reads them back and reports the recorded seed.
        if (options.InputPath is not null)
        {
            throw new NotSupportedException($"--input {options.InputPath}: replaying recorded input is not available in this build yet");
        }

        if (options.RecordPath is not null)
        {
            throw new NotSupportedException($"--record {options.RecordPath}: recording input is not available in this build yet");
        }

        return new LiveInputFeed();
    }
}
