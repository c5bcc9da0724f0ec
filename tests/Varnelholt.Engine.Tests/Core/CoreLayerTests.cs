/*
 * Reads the engine's Core sources as text and fails with file, line number and content for each
 * line that names another engine namespace. The folder is found by walking up from the test
 * binaries to the solution file.
 */
using System.Text.RegularExpressions;

namespace Varnelholt.Engine.Tests.Core;

/// <summary>Core is the bottom of the engine: the modules build on it, so none of its files may name a module.</summary>
public sealed partial class CoreLayerTests
{
    /// <summary>
    /// The lookahead lets Core itself through, and the word boundary keeps that exact:
    /// Varnelholt.Engine.Physics matches, and so would a longer name such as
    /// Varnelholt.Engine.CoreTools.
    /// </summary>
    [GeneratedRegex(@"Varnelholt\.Engine\.(?!Core\b)\w+")]
    private static partial Regex ModuleName();

    [Fact]
    public void No_file_in_core_names_a_module_above_it()
    {
        var core = Path.Combine(RepoRoot(), "src", "Varnelholt.Engine", "Core");
        var files = Directory.GetFiles(core, "*.cs", SearchOption.AllDirectories);
        // Without this, an empty folder would pass the test.
        Assert.NotEmpty(files);

        var found = files
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => ModuleName().IsMatch(x.line))
            .Select(x => $"{Path.GetFileName(x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();

        Assert.Empty(found);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Varnelholt.slnx not found above the test folder");
    }
}
