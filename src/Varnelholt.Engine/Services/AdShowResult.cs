namespace Varnelholt.Engine.Services;

/// <summary>How an ad of the placement service ended.</summary>
public enum AdShowResult
{
    /// <summary>It could not be shown.</summary>
    Failed,

    /// <summary>The player left it before its end.</summary>
    Skipped,

    /// <summary>It ran to its end.</summary>
    Finished,
}
