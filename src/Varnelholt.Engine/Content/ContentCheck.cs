using Varnelholt.Engine.Content.Tiled;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Loads every file of a content folder the way the game would, without waking anything, and reports every failure.</summary>
public static class ContentCheck
{
    /// <summary>Checks each file; references to engine asset kinds whose module is missing are counted, not failed.</summary>
    public static ContentCheckReport Run(ContentLibrary library)
    {
        var checkedFiles = new List<string>();
        var skipped = new List<(string, string)>();
        var errors = new List<ContentException>();

        // A broken tileset or template fails every level that uses it the same way: it is listed once.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        var lenient = library.Assets.SkipMissingEngineKinds;
        library.Assets.SkipMissingEngineKinds = true;
        try
        {
            // Dot files (.gitattributes and the like) belong to tools, not to the game.
            foreach (var path in library.Root.Files().Where(p => !p.Split('/')[^1].StartsWith('.')))
            {
                try
                {
                    if (Check(library, path) is { } reason)
                    {
                        skipped.Add((path, reason));
                    }
                    else
                    {
                        checkedFiles.Add(path);
                    }
                }
                catch (ContentException e)
                {
                    var error = e.File is null ? new ContentException(library.Root.DisplayPath(path), null, e.Detail, e) : e;
                    if (reported.Add(error.Message))
                    {
                        errors.Add(error);
                    }
                }
            }
        }
        finally
        {
            library.Assets.SkipMissingEngineKinds = lenient;
        }

        return new ContentCheckReport(checkedFiles, skipped, errors, library.Assets.SkippedKinds.ToArray());
    }

    /// <summary>Null when the file was loaded, else why it was not.</summary>
    internal static string? Check(ContentLibrary library, string path)
    {
        if (path == SceneList.DefaultPath)
        {
            SceneList.Read(library.Root, path);
            return null;
        }

        if (path.StartsWith("templates/", StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal))
        {
            library.LoadTemplate(path);
            return null;
        }

        if (path.StartsWith("scenes/", StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal))
        {
            BuildAndRemove(() => SceneFileBuilder.Build(library, path));
            return null;
        }

        if (path.StartsWith("levels/", StringComparison.Ordinal) && path.EndsWith(".tmj", StringComparison.Ordinal))
        {
            BuildAndRemove(() => LevelBuilder.Build(library, path));
            return null;
        }

        if (path.EndsWith(".tsj", StringComparison.Ordinal) || path.EndsWith(".tsx", StringComparison.Ordinal))
        {
            library.Tilesets.Load(path);
            return null;
        }

        if (path.EndsWith(".tx", StringComparison.Ordinal) || path.EndsWith(".tj", StringComparison.Ordinal))
        {
            library.TiledTemplates.Load(path);
            return null;
        }

        if (AssetResolvers.ForFile(path) is not null)
        {
            library.Assets.LoadFile(path);
            return null;
        }

        return "no loader claims this kind of file";
    }

    // Built inside one wake batch and removed before it closes, so no Awake runs and the scene stays as it was.
    static void BuildAndRemove(Action build)
    {
        var scene = SceneManager.GetActiveScene();
        var before = new HashSet<GameObject>(scene.RootObjects);
        using (Lifecycle.BeginBatch())
        {
            try
            {
                build();
            }
            finally
            {
                foreach (var root in scene.GetRootGameObjects().Where(r => !before.Contains(r)))
                {
                    EngineObject.DestroyImmediate(root);
                }
            }
        }
    }
}
