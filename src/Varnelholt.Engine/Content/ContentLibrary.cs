using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content.Tiled;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content;

/// <summary>The content of one content folder: templates, scenes, levels and assets, loaded on demand and kept.</summary>
public sealed class ContentLibrary
{
    public ContentLibrary(ContentRoot root)
    {
        Root = root;
        Templates = new TemplateStore(this);
        Assets = new AssetCache(this);
        Tilesets = new TiledTilesetReader(this);
        TiledTemplates = new TiledTemplateReader(this);
    }

    public ContentRoot Root { get; }

    public TemplateStore Templates { get; }

    public AssetCache Assets { get; }

    /// <summary>Tiled tilesets, each external file read once.</summary>
    public TiledTilesetReader Tilesets { get; }

    /// <summary>Tiled object templates (<c>.tx</c>, <c>.tj</c>), each file read once.</summary>
    public TiledTemplateReader TiledTemplates { get; }

    public GameObject LoadTemplate(string path) => Templates.Load(path);

    /// <summary>Points the engine's texture, font and sound libraries at this content folder, so assets named in content load from it.</summary>
    public void UseAsAssetRoot()
    {
        TextureLibrary.contentRoot = Root.FullPath;
        AudioLibrary.rootFolder = Root.FullPath;
    }

    /// <summary>Builds a scene file (<c>scenes/*.json</c>) into the active scene; nothing wakes before every object exists.</summary>
    public IReadOnlyList<GameObject> BuildScene(string path)
    {
        using (Lifecycle.BeginBatch())
        {
            return SceneFileBuilder.Build(this, path);
        }
    }

    /// <summary>Builds a Tiled level (<c>levels/*.tmj</c>) and its base scene into the active scene.</summary>
    public LevelBuild BuildLevel(string path)
    {
        using (Lifecycle.BeginBatch())
        {
            return LevelBuilder.Build(this, path);
        }
    }

    /// <summary>Builds a scene file or a level, by its content path.</summary>
    public void Build(string path)
    {
        if (path.EndsWith(".tmj", StringComparison.OrdinalIgnoreCase))
        {
            BuildLevel(path);
        }
        else
        {
            BuildScene(path);
        }
    }

    /// <summary>Reads the scene list (<c>scenes/scenes.json</c>) and registers a builder for each scene, in build order.</summary>
    public IReadOnlyList<SceneEntry> RegisterScenes(string listPath = SceneList.DefaultPath)
    {
        var entries = SceneList.Read(Root, listPath);
        foreach (var entry in entries)
        {
            var file = entry.File;
            SceneCatalog.Register(entry.Name, () => Build(file));
        }

        return entries;
    }
}
