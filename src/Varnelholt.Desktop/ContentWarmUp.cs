using Varnelholt.Engine.Content;

namespace Varnelholt.Desktop;

/// <summary>
/// Parses the content files while the window and the sound device open, so the first scene builds from parsed files:
/// the start scene's own file first, then the templates and animations every scene uses, then the levels.
/// </summary>
internal static class ContentWarmUp
{
    static readonly string[] _order = ["scenes/", "templates/", "animators/", "animations/", "tilesets/", "levels/"];

    public static void Start(ContentLibrary content, string? startFile)
    {
        var files = content.Root.Files()
            .Where(f => (f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".tmj", StringComparison.Ordinal) || f.EndsWith(".tsj", StringComparison.Ordinal))
                && !f.EndsWith(".sheet.json", StringComparison.Ordinal))
            .OrderBy(f => f == startFile ? -1 : Rank(f))
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToArray();
        ContentPrefetch.Start(content.Root, files);
    }

    static int Rank(string file)
    {
        var i = Array.FindIndex(_order, folder => file.StartsWith(folder, StringComparison.Ordinal));
        return i < 0 ? _order.Length : i;
    }
}
