using Varnelholt.Desktop.Demo;
using Varnelholt.Desktop.Gallery;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Game;

namespace Varnelholt.Desktop;

/// <summary>The scenes the executable can start in: the content's scene list (in build order), then the demonstration scene and the gallery.</summary>
internal static class HostScenes
{
    static readonly string[] _hostScenes = [DemoScene.Name, GalleryScene.Name];

    /// <summary>The content's scenes registered by the last <see cref="Register"/>.</summary>
    public static IReadOnlyList<SceneEntry> Entries { get; private set; } = [];

    /// <summary>Fills the scene list for a run.</summary>
    /// <returns>The content the scenes load from (the house cards come from it too); null without a scene list.</returns>
    public static ContentLibrary? Register()
    {
        GameSetup.Install();
        var root = ContentRoot.NextToExecutable();
        ContentLibrary? content = null;
        if (File.Exists(Path.Combine(root.FullPath, SceneList.DefaultPath)))
        {
            content = new ContentLibrary(root);
            content.UseAsAssetRoot();
            var scenes = content.RegisterScenes();
            Entries = scenes;
            Debug.Log($"Scenes: {scenes.Count} from content/{SceneList.DefaultPath}");
        }

        DemoScene.Register();
        GalleryScene.Register();
        return content;
    }

    /// <summary>The scene names, read without building anything (for --help and --scene); a scene list that cannot be read is the content error.</summary>
    public static IReadOnlyList<string> Names()
    {
        var root = ContentRoot.NextToExecutable();
        var listed = File.Exists(Path.Combine(root.FullPath, SceneList.DefaultPath))
            ? SceneList.Read(root).Select(e => e.Name)
            : [];
        return [.. listed, .. _hostScenes];
    }
}
