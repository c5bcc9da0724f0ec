using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Template files (<c>templates/**/*.json</c>) loaded once as template objects, ready to copy with Instantiate.</summary>
public sealed class TemplateStore
{
    readonly ContentLibrary _library;
    readonly Dictionary<string, GameObject> _built = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> _building = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action>> _whenBuilt = new(StringComparer.Ordinal);

    internal TemplateStore(ContentLibrary library) => _library = library;

    /// <summary>The template at a content path; ".json" may be left off (as Tiled object classes do).</summary>
    public GameObject Load(string path) => Load(path, null, out _);

    /// <summary>A template path as stored: checked, with ".json" added when missing.</summary>
    public static string Normalize(string path)
    {
        ContentRoot.CheckRelative(path);
        return path.EndsWith(".json", StringComparison.Ordinal) ? path : path + ".json";
    }

    internal GameObject Load(string path, ContentNode? from, out bool complete)
    {
        try
        {
            path = Normalize(path);
        }
        catch (ContentException e)
        {
            throw from is { } f ? f.Locate(e) : e;
        }

        if (_built.TryGetValue(path, out var done) && EngineObject.Exists(done))
        {
            complete = true;
            return done;
        }

        if (_building.TryGetValue(path, out var partial))
        {
            complete = false;
            return partial;
        }

        var file = ContentFile.Load(_library.Root, path, from);
        var ctx = new BindContext(_library, file, buildsTemplate: true);
        try
        {
            var defaultName = Path.GetFileNameWithoutExtension(path);
            var root = ObjectTreeBuilder.Build(file.RootNode, ctx, null, defaultName, go => _building[path] = go);
            ctx.RunFixups();
            _building.Remove(path);
            _built[path] = root;
        }
        catch
        {
            if (_building.Remove(path, out var broken))
            {
                EngineObject.DestroyImmediate(broken);
            }

            _whenBuilt.Remove(path);
            throw;
        }

        if (_whenBuilt.Remove(path, out var waiting))
        {
            foreach (var action in waiting)
            {
                action();
            }
        }

        complete = true;
        return _built[path];
    }

    /// <summary>Runs once the template that is being built now is complete.</summary>
    internal void WhenBuilt(string path, Action action)
    {
        path = Normalize(path);
        if (!_whenBuilt.TryGetValue(path, out var list))
        {
            _whenBuilt[path] = list = new List<Action>();
        }

        list.Add(action);
    }

    /// <summary>Every template loaded so far, by content path.</summary>
    public IReadOnlyDictionary<string, GameObject> Loaded => _built;
}
