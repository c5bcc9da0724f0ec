/*
 * Reads the list of scenes in file order and checks while reading that each one has a file, so a
 * missing scene is reported at its entry and not when it is opened. An entry is either a plain
 * name, which Find looks up in two fixed places, or an object with "name" and "file", which
 * ReadExplicit takes as written. Both forms end as a SceneEntry, and names must be unique across
 * them.
 */
namespace Varnelholt.Engine.Content;

/// <summary>Reads <c>scenes/scenes.json</c>: <c>{"scenes": ["Home", "World 01-01"]}</c>, each name found as <c>scenes/NAME.json</c> or <c>levels/NAME.tmj</c>.</summary>
public static class SceneList
{
    public const string DefaultPath = "scenes/scenes.json";

    public static IReadOnlyList<SceneEntry> Read(ContentRoot root, string path = DefaultPath)
    {
        var file = ContentFile.Load(root, path);
        var node = file.RootNode.ExpectObject();
        node.CheckKeys("scenes");
        var entries = new List<SceneEntry>();
        foreach (var item in node.Require("scenes").ExpectArray())
        {
            var entry = item.IsObject ? ReadExplicit(root, item) : Find(root, item);
            // The comparison is exact, so "Home" and "home" count as two scenes.
            if (entries.Any(e => e.Name == entry.Name))
            {
                throw item.Error($"scene '{entry.Name}' is listed twice");
            }

            entries.Add(entry);
        }

        return entries;
    }

    static SceneEntry Find(ContentRoot root, ContentNode item)
    {
        var name = item.ExpectString();
        // The name is placed into both candidate paths below, where a slash would reach into
        // another folder.
        if (name.Length == 0 || name.Contains('/'))
        {
            throw item.Error($"a scene name is a file name without folder, got {item.Describe()}");
        }

        var candidates = new[] { $"scenes/{name}.json", $"levels/{name}.tmj" };
        // Both places are checked even when the first has the file, so that a name with two files
        // is refused and neither silently wins.
        var found = candidates.Where(root.FileExists).ToList();
        return found.Count switch
        {
            1 => new SceneEntry(name, found[0]),
            0 => throw item.Error($"no file for scene '{name}' (looked for {candidates[0]} and {candidates[1]})"),
            _ => throw item.Error($"scene '{name}' has both {candidates[0]} and {candidates[1]}; keep one"),
        };
    }

    static SceneEntry ReadExplicit(ContentRoot root, ContentNode item)
    {
        item.CheckKeys("name", "file");
        var name = item.Require("name").ExpectString();
        var fileNode = item.Require("file");
        var file = fileNode.ExpectString();
        try
        {
            if (!root.FileExists(file))
            {
                // This error and any ContentException from FileExists itself, which knows nothing
                // of the node, both leave through the Locate call below.
                throw fileNode.Error($"missing file '{file}'");
            }
        }
        catch (ContentException e)
        {
            throw fileNode.Locate(e);
        }

        // The ending is compared with case, so "Home.JSON" is refused even if the file exists.
        if (!file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".tmj", StringComparison.Ordinal))
        {
            throw fileNode.Error($"a scene is a .json scene file or a .tmj level, got '{file}'");
        }

        return new SceneEntry(name, file);
    }
}
