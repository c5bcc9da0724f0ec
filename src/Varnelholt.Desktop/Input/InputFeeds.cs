using Varnelholt.Desktop.Input;

namespace Varnelholt.Desktop.Input;

/// <summary>Chooses the input feed for the options: live devices, live devices written to a recording, or a replay.</summary>
internal static class InputFeeds
{
    public static IInputFeed Create(HostOptions options)
    {
        if (options.InputPath is not null)
        {
            return new ReplayInputFeed(options.InputPath);
        }

        if (options.RecordPath is not null)
        {
            return new RecordingInputFeed(options.RecordPath);
        }

        return new LiveInputFeed();
    }
}
