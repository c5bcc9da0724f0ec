/*
 * Loads object templates and keeps each result by path, so instances naming the same path share
 * one TiledTemplate. The file's extension picks the XML or JSON loader, and both give a node tree
 * that is read the same way from there on.
 */
namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads Tiled object templates, XML (<c>.tx</c>, what Tiled saves by default) or JSON (<c>.tj</c>), each file once.</summary>
public sealed class TiledTemplateReader
{
    readonly ContentLibrary _library;
    readonly Dictionary<string, TiledTemplate> _cache = new(StringComparer.Ordinal);

    internal TiledTemplateReader(ContentLibrary library) => _library = library;

    public TiledTemplate Load(string path) => Load(path, null);

    internal TiledTemplate Load(string path, ContentNode? from)
    {
        if (_cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = path.EndsWith(".tx", StringComparison.OrdinalIgnoreCase)
            ? TiledXml.LoadTemplate(_library.Root, path, from)
            : ContentFile.Load(_library.Root, path, from);
        var node = file.RootNode.ExpectObject();
        TiledTileset? tileset = null;
        // Only a tileset named by "source" is loaded; its path is relative to the template.
        if (node.TryGet("tileset", out var tilesetNode) && tilesetNode.TryGet("source", out var source))
        {
            try
            {
                tileset = _library.Tilesets.Load(ContentRoot.Join(path, source.ExpectString()), source);
            }
            catch (ContentException e)
            {
                throw source.Locate(e);
            }
        }

        // The null template reader makes a template that names another template an error, so
        // loading cannot recurse.
        var template = new TiledTemplate
        {
            Path = path,
            Object = TiledObjectReader.Read(node.Require("object"), null),
            Tileset = tileset,
        };
        // Stored only once complete, so a load that failed is tried again on the next call.
        _cache[path] = template;
        return template;
    }
}
