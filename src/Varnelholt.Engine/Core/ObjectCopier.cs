/*
 * Copies in two passes: CloneTree builds the whole tree with freshly constructed components and
 * records each original and its copy in one map, then CopyFields fills the components through that
 * map. The map is complete before any field is read, so a reference to an object later in the tree
 * still finds its copy. Placing comes last, and the map also yields the result.
 */
using System.Collections;

namespace Varnelholt.Engine.Core;

/// <summary>Copies an object tree with its components; references into the copied tree are pointed at the copies.</summary>
internal static class ObjectCopier
{
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : EngineObject
    {
        if (!EngineObject.Exists(original))
        {
            throw new ArgumentException("Cannot copy an object that does not exist (missing or destroyed template)", nameof(original));
        }

        // A component stands for its whole object here; the map turns it into its counterpart at
        // the end.
        var sourceRoot = original as GameObject ?? ((Component)(EngineObject)original).gameObject;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copyRoot;
        // Fields, parent and pose are set before the batch closes, so the new objects do not wake
        // half filled.
        using (Lifecycle.BeginBatch())
        {
            var scene = parent?.gameObject.scene ?? SceneManager.SceneForNewObjects;
            copyRoot = CloneTree(sourceRoot, scene, sourceRoot.name + "(Clone)", map);
            foreach (var pair in map)
            {
                // Transforms are left out because CloneTree has copied their local pose and
                // SetParent makes their links.
                if (pair.Key is Component src && src is not Transform)
                {
                    CopyFields(src, (Component)pair.Value, map);
                }
            }

            var worldPos = sourceRoot.transform.position;
            var worldAngle = sourceRoot.transform.angle;
            if (parent is not null)
            {
                copyRoot.transform.SetParent(parent, false);
            }

            // A given position is a world position, and without a rotation the angle becomes 0.
            // Otherwise worldSpace decides: a root template at x 5, put under a plain parent at x
            // 2, stays at x 5 (local 3) when true and lands at x 7 (local 5) when false.
            if (position is { } p)
            {
                copyRoot.transform.position = p;
                copyRoot.transform.angle = Rotations.ZAngle(rotation ?? Quaternion.Identity);
            }
            else if (parent is not null && worldSpace)
            {
                copyRoot.transform.position = worldPos;
                copyRoot.transform.angle = worldAngle;
            }
        }

        return (T)map[original];
    }

    static GameObject CloneTree(GameObject source, Scene scene, string name, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(name, scene)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.SetActiveSilently(source.activeSelf);
        copy.transform.CopyLocalFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source.components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(c.GetType(), true)!;
            copy.AddComponent(clone);
            map[c] = clone;
        }

        foreach (var child in source.transform.children)
        {
            var childCopy = CloneTree(child.gameObject, scene, child.gameObject.name, map);
            // The child keeps the local pose just copied, and since SetParent appends, siblings
            // keep their order.
            childCopy.transform.SetParent(copy.transform, false);
        }

        return copy;
    }

    static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldTable.For(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                // A reference to something outside the copied tree, such as another template,
                // stays shared.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        // Each reference met gives a new instance, so two fields sharing one data object end up
        // with separate copies.
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = Activator.CreateInstance(type, true)!;
            CopyFields(value, copy, map);
            return copy;
        }

        // Structs pass through whole, so a reference inside one is not redirected; a class without
        // the attribute stays shared.
        return value;
    }
}
