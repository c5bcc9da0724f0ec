namespace Varnelholt.Engine.Core;

/// <summary>The scene list: every scene the game can load, by name and by build index, with the code that builds it.</summary>
public static class SceneCatalog
{
    static readonly List<(string Name, Action Build)> _scenes = new();

    public static int Count => _scenes.Count;

    /// <summary>Adds a scene at the end of the list, or replaces the builder of one already listed.</summary>
    public static void Register(string name, Action build)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            _scenes[index] = (name, build);
        }
        else
        {
            _scenes.Add((name, build));
        }
    }

    public static int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static string NameAt(int buildIndex) => _scenes[buildIndex].Name;

    public static IEnumerable<string> Names => _scenes.Select(s => s.Name);

    internal static Action BuilderAt(int buildIndex) => _scenes[buildIndex].Build;

    internal static void Clear() => _scenes.Clear();
}
