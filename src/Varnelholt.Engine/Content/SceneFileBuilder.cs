/*
 * Loads a scene file, builds each entry of its "objects" list as a root object, then resolves the
 * references between them. All objects share one BindContext, whose Roots list is both the result
 * and the record of what to destroy on failure.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Builds the objects of a scene file <c>{"objects": [...]}</c> into the active scene; a failure leaves nothing behind.</summary>
internal static class SceneFileBuilder
{
    public static IReadOnlyList<GameObject> Build(ContentLibrary library, string path, ContentNode? referencedFrom = null)
    {
        ContentFile file;
        try
        {
            file = ContentFile.Load(library.Root, ContentRoot.CheckRelative(path), referencedFrom);
        }
        catch (ContentException e) when (e.File is null)
        {
            // An error without a file comes from the path itself; it is placed at the node that
            // named the scene, or else at the path.
            throw referencedFrom is { } from ? from.Locate(e) : new ContentException(library.Root.DisplayPath(path), null, e.Detail);
        }

        var ctx = new BindContext(library, file, buildsTemplate: false);
        try
        {
            var root = file.RootNode.ExpectObject();
            root.CheckKeys("objects");
            foreach (var obj in root.Require("objects").ExpectArray())
            {
                ObjectTreeBuilder.Build(obj, ctx, null, "GameObject");
            }

            // Runs after the last object is built, so references work in either direction between
            // objects. It stays inside the try because a broken reference must also undo the
            // scene.
            ctx.RunFixups();
        }
        catch
        {
            foreach (var go in ctx.Roots)
            {
                EngineObject.DestroyImmediate(go);
            }

            throw;
        }

        return ctx.Roots;
    }
}
