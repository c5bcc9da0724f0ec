using Varnelholt.Engine.Core;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Services;

/// <summary>Sharing where there is no share sheet (the desktop, tests): the text goes to the clipboard and a toast says so.</summary>
public sealed class ClipboardShareSheet(Action<string> copyToClipboard) : IShareSheet
{
    /// <summary>The toast shown once the text is on the clipboard.</summary>
    public const string CopiedNotice = "Share text copied to the clipboard";

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        copyToClipboard(request.Text);
        if (!Toast.Show(CopiedNotice))
        {
            // No toast in this scene: the log is the only place left to say it.
            Debug.Log(CopiedNotice);
        }
    }
}
