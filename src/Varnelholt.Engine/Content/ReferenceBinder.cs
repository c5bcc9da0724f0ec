/*
 * Turns a reference in content into the object, component or asset that a field needs. When the
 * target cannot be supplied yet, Read returns ValueBinder.Later and hands the value to assignLater
 * afterwards: in-file paths wait for the context's fixups, templates that refer back to themselves
 * wait until they are built. Both ways end in ObjectPath.Convert, whose errors are given the place
 * of the reference here.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Reads object references: <c>{"ref": "Path/In/File#Type"}</c>, <c>{"template": "templates/x.json"}</c>, null, or an asset.</summary>
internal static class ReferenceBinder
{
    public static object? Read(ContentNode node, Type type, BindContext ctx, Action<object?> assignLater)
    {
        if (node.IsNull)
        {
            return null;
        }

        // Exactly one member is required, so an object with further keys is not taken for a
        // reference and falls through to the asset test or the error.
        if (node.IsObject && node.MemberCount == 1 && node.TryGet("ref", out var refNode))
        {
            var path = refNode.ExpectString();
            // The value arrives only after the struct has been read, and a struct is copied when
            // stored, so a late write would not reach the field's own copy.
            if (ctx.StructDepth > 0)
            {
                throw node.Error("references cannot be kept inside struct values");
            }

            // Deferred because the path may name an object that stands later in the file and does
            // not exist yet.
            ctx.Defer(() => assignLater(ResolveInFile(refNode, path, type, ctx)));
            return ValueBinder.Later;
        }

        if (node.IsObject && node.MemberCount == 1 && node.TryGet("template", out var templateNode))
        {
            return ReadTemplate(templateNode, type, ctx, assignLater);
        }

        if (AssetReference.Looks(node))
        {
            return AssetReference.Read(node, type, ctx);
        }

        throw node.Error($"expected a reference ({{\"ref\": \"Path/To/Object\"}} or {{\"template\": \"templates/name.json\"}}) for a {TypeNames.Of(type)}, got {node.Describe()}");
    }

    /// <summary>The object or component at an in-file path, as a value for <paramref name="type"/>.</summary>
    public static object? ResolveInFile(ContentNode at, string path, Type type, BindContext ctx)
    {
        try
        {
            return ObjectPath.Convert(ObjectPath.Resolve(ctx.Roots, path), type, $"'{path}'");
        }
        catch (ContentException e)
        {
            throw at.Locate(e);
        }
    }

    static object? ReadTemplate(ContentNode at, Type type, BindContext ctx, Action<object?> assignLater)
    {
        var path = at.ExpectString();
        // Refuses unsuitable field types before the template file is loaded at all.
        if (type != typeof(GameObject) && type != typeof(EngineObject) && !typeof(Component).IsAssignableFrom(type) && !type.IsInterface)
        {
            throw at.Error($"a template cannot go into a field of type {TypeNames.Of(type)}");
        }

        var template = ctx.Library.Templates.Load(path, at, out var complete);
        object? Convert()
        {
            try
            {
                return ObjectPath.Convert(template, type, $"template '{path}'");
            }
            catch (ContentException e)
            {
                throw at.Locate(e);
            }
        }

        // An unfinished template already exists as an object, so fields of type GameObject or
        // EngineObject can take it at once; a component field has to wait, since that component
        // may not have been added.
        if (complete || type == typeof(GameObject) || type == typeof(EngineObject))
        {
            return Convert();
        }

        // A template that (through others) refers back to itself: its components exist once it is built.
        if (ctx.StructDepth > 0)
        {
            throw at.Error("references cannot be kept inside struct values");
        }

        ctx.Library.Templates.WhenBuilt(path, () => assignLater(Convert()));
        return ValueBinder.Later;
    }
}
