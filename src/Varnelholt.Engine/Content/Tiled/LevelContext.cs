using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The state of building one level: the map, its geometry, every Tiled object by id and the copies made from them.</summary>
internal sealed class LevelContext
{
    public LevelContext(ContentLibrary library, TiledMap map, LevelGeometry geometry)
    {
        Library = library;
        Map = map;
        Geometry = geometry;
        Bind = new BindContext(library, map.File, buildsTemplate: false);
        foreach (var layer in map.Layers)
        {
            foreach (var obj in layer.Objects)
            {
                if (obj.Id != 0 && !ObjectsById.TryAdd(obj.Id, (obj, layer)))
                {
                    throw obj.Node.Error($"object id {obj.Id} is used twice in the map");
                }
            }
        }
    }

    public ContentLibrary Library { get; }

    public TiledMap Map { get; }

    public LevelGeometry Geometry { get; }

    /// <summary>Binding state for values in the map; its roots are every object the level has built so far.</summary>
    public BindContext Bind { get; }

    public Dictionary<int, (TiledObject Object, TiledLayer Layer)> ObjectsById { get; } = new();

    public Dictionary<int, GameObject> CopiesById { get; } = new();

    /// <summary>Everything built for the level, so a failure can remove it all.</summary>
    public List<GameObject> Created { get; } = new();

    public void Add(GameObject root)
    {
        Created.Add(root);
        Bind.Roots.Add(root);
    }
}
