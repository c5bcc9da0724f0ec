/*
 * Walks a slash-separated path of object names down from a file's root objects, then optionally
 * picks a component, and fits the result to a field's type. Resolve does the walk through
 * FindObject; Convert is a separate step, so objects found in other ways, such as templates, can
 * use it too. Errors thrown here carry no file position, so callers catch them and add the place
 * of the reference.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Finds an object of a file by its path of names, e.g. <c>Canvas/Panel/Button#Button</c> (the part after '#' picks a component).</summary>
internal static class ObjectPath
{
    /// <summary>The object or component at <paramref name="path"/>; throws a <see cref="ContentException"/> without a place.</summary>
    public static EngineObject Resolve(IReadOnlyList<GameObject> roots, string path)
    {
        // "Canvas/Panel#Button" splits at index 12 into the object path "Canvas/Panel" and the
        // component name "Button"; without '#' the object itself is the result.
        var hash = path.IndexOf('#');
        var objectPath = hash < 0 ? path : path[..hash];
        var componentName = hash < 0 ? null : path[(hash + 1)..];
        var go = FindObject(roots, objectPath);
        if (componentName is null)
        {
            return go;
        }

        var type = ComponentTypes.Find(componentName);
        return go.GetComponent(type) ?? throw new ContentException($"'{objectPath}' has no {type.Name} component");
    }

    static GameObject FindObject(IReadOnlyList<GameObject> roots, string objectPath)
    {
        if (objectPath.Length == 0)
        {
            throw new ContentException("empty reference path");
        }

        GameObject? current = null;
        var walked = "";
        foreach (var part in objectPath.Split('/'))
        {
            IEnumerable<GameObject> candidates = current is null ? roots : current.transform.Children.Select(t => t.gameObject);
            // Names must match exactly, including case. Two matches are enough to prove a name
            // ambiguous, so the search stops there.
            var matches = candidates.Where(g => g.name == part).Take(2).ToList();
            if (matches.Count == 0)
            {
                var names = candidates.Select(g => g.name);
                var where = current is null ? "at the top of this file" : $"under '{walked}'";
                throw new ContentException($"broken reference '{objectPath}': no object named '{part}' {where}{NameHints.Closest(part, names)}");
            }

            if (matches.Count > 1)
            {
                throw new ContentException($"broken reference '{objectPath}': more than one object is named '{part}'; give them different names");
            }

            current = matches[0];
            walked = walked.Length == 0 ? part : walked + "/" + part;
        }

        // Split returns at least one part, and each part either sets current or throws, so current
        // is not null here.
        return current!;
    }

    /// <summary>A found object as a value for a field of <paramref name="type"/>; throws a <see cref="ContentException"/> without a place.</summary>
    public static object? Convert(EngineObject found, Type type, string described)
    {
        // This test comes first so that a field of a base type such as EngineObject keeps exactly
        // what the path named, be it object or component.
        if (type.IsInstanceOfType(found))
        {
            return found;
        }

        var go = found as GameObject ?? ((Component)found).gameObject;
        if (type == typeof(GameObject))
        {
            return go;
        }

        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            // A path that named a component is held to it: another component on the same object is
            // not searched for. Only a path that named the object itself leads to a lookup by the
            // field's type.
            if (found is Component)
            {
                throw new ContentException($"{described} is a {found.GetType().Name}, not a {TypeNames.Of(type)}");
            }

            return go.GetComponent(type) ?? throw new ContentException($"{described} has no {TypeNames.Of(type)} component");
        }

        throw new ContentException($"{described} cannot go into a field of type {TypeNames.Of(type)}");
    }
}
