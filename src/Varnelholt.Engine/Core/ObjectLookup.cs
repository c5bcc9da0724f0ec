/*
 * Searches walk the roots of the active scene first and then those of the persistent scene, so an
 * object of the active scene wins over a kept one. FindFirst stops at the first hit, while the
 * searches by name and tag go through FindAll, which gathers every candidate before one is tested.
 */
namespace Varnelholt.Engine.Core;

/// <summary>Finds components and objects of the live scenes in scene order (depth first, siblings in order).</summary>
internal static class ObjectLookup
{
    public static T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Indexed loops: a lookup made on an input event must not allocate an enumerator.
        for (var s = 0; s < SceneManager.LiveSceneCount; s++)
        {
            var roots = SceneManager.LiveScene(s).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var found = includeInactive ? root.GetComponentInChildren<T>(true) : FirstActive<T>(root);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Testing activeSelf is enough because the walk starts at a root: an inactive object ends its
    /// whole branch, so whatever is reached has only active parents. An object's own component
    /// comes before those of its children.
    /// </summary>
    static T? FirstActive<T>(GameObject go) where T : class
    {
        if (!go.activeSelf)
        {
            return null;
        }

        var own = go.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FirstActive<T>(children[i].gameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static T[] FindAll<T>(bool includeInactive) where T : class
    {
        // One list is filled root by root, which keeps the scene order across both scenes.
        var list = new List<T>();
        for (var s = 0; s < SceneManager.LiveSceneCount; s++)
        {
            foreach (var root in SceneManager.LiveScene(s).RootObjects)
            {
                root.CollectInChildren(list, includeInactive);
            }
        }

        return list.ToArray();
    }

    public static GameObject? FindByName(string name) => FindObject(go => go.name == name);

    public static GameObject? FindByTag(string tag) => FindObject(go => go.tag == tag);

    public static GameObject[] FindAllByTag(string tag)
    {
        // Transforms stand for the objects themselves, and inactive ones are not asked for.
        var all = FindAll<Transform>(false);
        return all.Where(t => t.gameObject.tag == tag).Select(t => t.gameObject).ToArray();
    }

    /// <summary>
    /// Returns the first match in scene order, or null; each call builds the full array of
    /// transforms first, so it costs more than FindFirst.
    /// </summary>
    static GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var t in FindAll<Transform>(false))
        {
            if (match(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }
}
