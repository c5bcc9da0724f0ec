namespace Varnelholt.Tests;

/// <summary>A test that needs a small disk that really fills up; skipped, with the reason, where none can be mounted.</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    public ScratchDiskFactAttribute()
    {
        if (ScratchDisk.UnavailableReason is { } reason)
        {
            Skip = "Needs a scratch disk: " + reason;
        }
    }
}

/// <summary>A test that needs a folder that refuses writes; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.UnavailableReason is { } reason)
        {
            Skip = "Needs a read-only folder: " + reason;
        }
    }
}
