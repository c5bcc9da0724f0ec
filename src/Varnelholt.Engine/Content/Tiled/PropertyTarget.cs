/*
 * Resolves a property name to a component instance and its FieldInfo, so that the caller can set
 * the field by reflection. OnCopy serves placed template copies and takes both forms of name,
 * while InScene serves the base scene and needs the dotted one. An ambiguous name is an error at
 * the property's node, not a silent first match.
 */
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Finds the field a Tiled property names: "field" on the copy's own components, or "Component.field" anywhere in it.</summary>
internal static class PropertyTarget
{
    public static (Component Component, FieldInfo Field) OnCopy(GameObject copy, TiledProperty prop, string templateName)
    {
        var name = prop.Name;
        var dot = name.IndexOf('.');
        if (dot < 0)
        {
            // A bare name is looked up on the copy's root object only, not its children, and
            // Transform is left out. Exactly one component may have the field; with two, the map
            // must use the dotted form.
            var owners = copy.GetComponents<Component>().Where(c => c is not Transform && FieldTable.Find(c.GetType(), name) is not null).ToList();
            return owners.Count switch
            {
                1 => (owners[0], FieldTable.Find(owners[0].GetType(), name)!),
                0 => throw prop.Node.Error($"unknown field '{name}' on template '{templateName}' (its components: {string.Join(", ", copy.GetComponents<Component>().Where(c => c is not Transform).Select(c => c.GetType().Name))}){Hint(copy, name)}"),
                _ => throw prop.Node.Error($"several components of template '{templateName}' have a field '{name}' ({string.Join(", ", owners.Select(o => o.GetType().Name))}); write Component.{name}"),
            };
        }

        // Splits at the first dot: "BoxCollider2D.size" gives the type "BoxCollider2D" and the
        // field "size".
        var type = FindType(prop, name[..dot]);
        // A component on the root wins even if children have one too. Only without it are the
        // children searched, inactive ones included, and then there must be a single match.
        var component = copy.GetComponent(type) ?? Unique(copy.GetComponentsInChildren<Component>(true).Where(type.IsInstanceOfType).ToList(), prop, $"template '{templateName}'", type);
        return (component, ValueBinder.FindField(component.GetType(), name[(dot + 1)..], prop.Node));
    }

    /// <summary>"Component.field" on the one component of that type among <paramref name="roots"/> (the base scene).</summary>
    public static (Component Component, FieldInfo Field) InScene(IEnumerable<GameObject> roots, TiledProperty prop, string sceneName)
    {
        // The name must contain a dot, or the slice below throws; LevelSettings.FieldProperties
        // holds only such names.
        var dot = prop.Name.IndexOf('.');
        var type = FindType(prop, prop.Name[..dot]);
        // The root gets no preference here: matches are counted over the whole scene, inactive
        // objects and derived types included.
        var all = roots.SelectMany(r => r.GetComponentsInChildren<Component>(true)).Where(type.IsInstanceOfType).ToList();
        var component = Unique(all, prop, $"the base scene {sceneName}", type);
        // The field is sought on the component's actual type, which may derive from the named one
        // and have more fields.
        return (component, ValueBinder.FindField(component.GetType(), prop.Name[(dot + 1)..], prop.Node));
    }

    static Type FindType(TiledProperty prop, string typeName)
    {
        try
        {
            return ComponentTypes.Find(typeName);
        }
        catch (ContentException e)
        {
            throw prop.Node.Locate(e);
        }
    }

    /// <summary>
    /// Turns a search result into its only component; none and several get separate messages, since
    /// the cure differs.
    /// </summary>
    static Component Unique(List<Component> found, TiledProperty prop, string where, Type type) => found.Count switch
    {
        1 => found[0],
        0 => throw prop.Node.Error($"no {type.Name} component in {where}"),
        _ => throw prop.Node.Error($"{found.Count} {type.Name} components in {where}; the property cannot tell which one"),
    };

    static string Hint(GameObject copy, string name)
        => NameHints.Closest(name, copy.GetComponents<Component>().SelectMany(c => FieldTable.For(c.GetType())).Select(f => f.Name));
}
