using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Tests;

/// <summary>Paths of the repository the tests run in, and the Forge's output generated once for all tests.</summary>
internal static class Repo
{
    private static readonly Lazy<SortedDictionary<string, byte[]>> _generated = new(() =>
        ForgeRun.Generate(new SourceLibrary(Sources), Generators.All));

    public static string Root { get; } = RepoLocator.FindFrom(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests must run inside the repository");

    public static string Content => RepoLocator.ContentOf(Root);

    public static string Sources => RepoLocator.SourcesOf(Root);

    /// <summary>Every generated file by content-relative path; generated on first use and shared.</summary>
    public static IReadOnlyDictionary<string, byte[]> Files => _generated.Value;

    public static IEnumerable<string> FilesEndingWith(string suffix) =>
        Files.Keys.Where(k => k.EndsWith(suffix, StringComparison.Ordinal));
}
