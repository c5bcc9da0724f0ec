/*
 * Build makes one object from its node and calls itself for each child, either from nothing or
 * from a copy of a template whose values the node then overrides. The order is fixed: object,
 * header, components, required-component check, children. In-file references met on the way are
 * only queued in the BindContext, so the caller must run its fixups after the last Build. Objects
 * without a parent are recorded in ctx.Roots, which path lookup starts from and which scene
 * cleanup destroys.
 */
using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Builds a game object tree from its JSON description (header, components, children), or a copy of a template with changes.</summary>
internal static class ObjectTreeBuilder
{
    static readonly string[] _keys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];

    public static GameObject Build(ContentNode node, BindContext ctx, Transform? parent, string defaultName, Action<GameObject>? created = null)
    {
        node.ExpectObject().CheckKeys(_keys);
        var isCopy = node.TryGet("template", out var templateNode);
        // The default name serves new objects only; a copy starts with its template's name. Copy
        // also attaches the parent itself, which is why the next step skips copies.
        var go = isCopy ? Copy(templateNode, ctx, parent) : ctx.CreateObject(defaultName);
        if (!isCopy && parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        if (parent is null)
        {
            // Recorded before anything else of the node is read, so a failure in the header or a
            // component still leaves the root where cleanup finds it.
            ctx.Roots.Add(go);
        }

        // TemplateStore uses this callback to register the unfinished template, so it must run
        // before components are bound: one of them may refer back to the same template.
        created?.Invoke(go);
        ApplyHeader(go, node);
        if (node.TryGet("components", out var components))
        {
            var built = new List<(Component, ContentNode)>();
            foreach (var entry in components.ExpectArray())
            {
                built.Add((BuildComponent(go, entry, ctx, isCopy), entry));
            }

            // Checked after the whole list is built, so a component may be listed before the one
            // it requires.
            CheckRequired(go, built);
        }

        if (node.TryGet("children", out var children))
        {
            foreach (var child in children.ExpectArray())
            {
                // Children are added as new objects; on a copy they join the children that came
                // with the template and do not change those of the same name.
                Build(child, ctx, go.transform, "GameObject");
            }
        }

        return go;
    }

    static GameObject Copy(ContentNode templateNode, BindContext ctx, Transform? parent)
    {
        var path = templateNode.ExpectString();
        var template = ctx.Library.Templates.Load(path, templateNode, out var complete);
        // An incomplete template is still being built further up the call chain, so a copy would
        // contain only the part read so far.
        if (!complete)
        {
            throw templateNode.Error($"template '{path}' includes a copy of itself");
        }

        GameObject copy;
        if (parent is not null)
        {
            copy = EngineObject.Instantiate(template, parent);
        }
        else if (ctx.BuildsTemplate)
        {
            // A copy made without a parent would go to the live scene; a template variant must stay a template.
            var holder = GameObject.CreateTemplate("holder");
            copy = EngineObject.Instantiate(template, holder.transform);
            // The copy must leave the holder before the holder is destroyed, or it would be
            // destroyed with it.
            copy.transform.SetParent(null, false);
            EngineObject.DestroyImmediate(holder);
        }
        else
        {
            copy = EngineObject.Instantiate(template);
        }

        copy.name = template.name;
        return copy;
    }

    /// <summary>
    /// Only keys that are present are applied, so on a copy each missing key keeps the template's
    /// value.
    /// </summary>
    static void ApplyHeader(GameObject go, ContentNode node)
    {
        if (node.TryGet("name", out var name))
        {
            go.name = name.ExpectString();
        }

        if (node.TryGet("tag", out var tag))
        {
            go.tag = tag.ExpectString();
        }

        if (node.TryGet("layer", out var layer))
        {
            go.layer = ReadLayer(layer);
        }

        if (node.TryGet("active", out var active))
        {
            go.SetActive(active.ExpectBool());
        }

        var t = go.transform;
        if (node.TryGet("position", out var position))
        {
            var (p, hasZ) = ValueBinder.ReadVector(position, 3, typeof(Vector3));
            // Two numbers leave the depth alone: [3, 4] on a copy whose template sits at z 5 gives
            // (3, 4, 5).
            t.localPosition = hasZ ? p : p with { Z = t.localPosition.Z };
        }

        if (node.TryGet("rotation", out var rotation))
        {
            t.localAngle = (float)NumberReader.Read(rotation, typeof(float));
        }

        if (node.TryGet("scale", out var scale))
        {
            var (s, _) = ValueBinder.ReadVector(scale, 2, typeof(Vector2));
            t.localScale = new Vector3(s.X, s.Y, t.localScale.Z);
        }
    }

    /// <summary>A layer written as a name from the project settings or as a number 0..31.</summary>
    public static int ReadLayer(ContentNode node)
    {
        if (node.IsString)
        {
            var text = node.ExpectString();
            var index = Layers.NameToLayer(text);
            // Layers without a name are left out of the candidates for the hint.
            return index >= 0 ? index : throw node.Error($"unknown layer '{text}'{NameHints.Closest(text, Enumerable.Range(0, 32).Select(Layers.LayerToName).Where(n => n.Length > 0))}");
        }

        var number = node.ExpectInt();
        return number is >= 0 and < 32 ? number : throw node.Error($"layer numbers go from 0 to 31, got {number}");
    }

    /// <summary>Every component named in the file finds the components it requires on its object (once all of them are added).</summary>
    static void CheckRequired(GameObject go, List<(Component Component, ContentNode Entry)> built)
    {
        foreach (var (component, entry) in built)
        {
            // Passing true includes requirements declared on base classes of the component.
            foreach (var required in component.GetType().GetCustomAttributes<RequireComponentAttribute>(true))
            {
                // The whole object is searched, so on a copy a component brought by the template
                // also meets the requirement.
                if (go.GetComponent(required.type) is null)
                {
                    throw entry.Error($"{component.GetType().Name} needs a {required.type.Name} on the same object");
                }
            }
        }
    }

    static Component BuildComponent(GameObject go, ContentNode entry, BindContext ctx, bool onCopy)
    {
        entry.ExpectObject();
        var typeNode = entry.Require("type");
        Type type;
        try
        {
            type = ComponentTypes.Find(typeNode.ExpectString());
        }
        catch (ContentException e)
        {
            throw typeNode.Locate(e);
        }

        // On a copy an entry changes the component the template already has, and adds one only
        // when there is none; a second entry of that type therefore changes the same component. On
        // a new object each entry adds its own.
        var component = (onCopy ? go.GetComponent(type) : null) ?? Add(go, type, typeNode);
        FieldBinder.BindComponent(component, entry, ctx);
        // In-file references are still queued at this point, so a rule cannot rely on the objects
        // they will point to.
        if (component is IContentRule rule && rule.BrokenRule() is { } broken)
        {
            throw entry.Error(broken);
        }

        return component;
    }

    static Component Add(GameObject go, Type type, ContentNode at)
    {
        Component component;
        try
        {
            // Passing true allows a non-public parameterless constructor. An exception thrown
            // inside it arrives wrapped, hence the inner message below.
            component = (Component)Activator.CreateInstance(type, true)!;
        }
        catch (TargetInvocationException e)
        {
            throw at.Error($"creating a {type.Name} failed: {e.InnerException?.Message}");
        }

        return go.AddComponent(component);
    }
}
