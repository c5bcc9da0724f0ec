using Varnelholt.Engine.Content;

namespace Varnelholt.Game.Tests;

/// <summary>The repository's own content folder, loaded the way the game loads it.</summary>
internal static class ShippedContent
{
    /// <summary>A fresh library over content/, installed as the asset root, with the game's layers and types set up.</summary>
    public static ContentLibrary Open()
    {
        GameSetup.Install();
        var library = new ContentLibrary(new ContentRoot(Path.Combine(RepoRoot(), "content")));
        library.UseAsAssetRoot();
        return library;
    }

    public static string RepoRoot()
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
