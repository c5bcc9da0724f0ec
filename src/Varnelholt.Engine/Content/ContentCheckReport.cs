namespace Varnelholt.Engine.Content;

/// <summary>What a content check found: the files it loaded, the files no loader claims, the errors, and the engine asset kinds it had to skip.</summary>
public sealed record ContentCheckReport(
    IReadOnlyList<string> Checked,
    IReadOnlyList<(string Path, string Reason)> Skipped,
    IReadOnlyList<ContentException> Errors,
    IReadOnlyCollection<string> SkippedKinds);
