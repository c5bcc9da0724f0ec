/*
 * Turns a map path into a finished LevelBuild. Map, settings and geometry are read before any
 * object exists; then the base scene is built, the layers follow in the map's order, and the map's
 * "Component.field" properties are set last. The LevelContext is the shared state: level.Add
 * records a root both for cleanup and for binding, so whatever is built here has to pass through
 * it. If a step inside the try throws, the recorded objects are destroyed and the same exception
 * goes on to the caller.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Builds a level: its base scene first, then one object per layer in drawing order, then the map's settings; a failure leaves nothing behind.</summary>
internal static class LevelBuilder
{
    /// <summary>
    /// The properties BuildImageLayer reads from a layer; a new one has to be listed here too, or
    /// CheckLayerProperties may reject it.
    /// </summary>
    static readonly string[] _imageLayerProperties = ["sortingOrder", "sortingLayer"];

    public static LevelBuild Build(ContentLibrary library, string path)
    {
        // These reads stay outside the try because they only check and compute: a bad property or
        // a duplicate object id throws here while there is still nothing to destroy.
        var map = TiledMapReader.Read(library, path);
        var settings = LevelSettings.Read(map);
        var geometry = LevelGeometry.For(map, settings.PixelsPerUnit, settings.Origin);
        var level = new LevelContext(library, map, geometry);
        var tileLayers = new List<TileLayerBuild>();
        var placed = new List<(int, GameObject)>();
        var images = new List<GameObject>();
        IReadOnlyList<GameObject> baseObjects = [];
        try
        {
            baseObjects = SceneFileBuilder.Build(library, settings.BasePath, settings.BaseNode);
            // The base objects are registered before the layers, so they are already among the
            // binding roots when layer objects get their property values.
            foreach (var go in baseObjects)
            {
                level.Add(go);
            }

            foreach (var layer in map.Layers)
            {
                CheckLayerProperties(layer);
                switch (layer.Kind)
                {
                    case TiledLayerKind.Tiles:
                        tileLayers.Add(TileLayerBuilder.Build(layer, level));
                        break;
                    case TiledLayerKind.Objects:
                        placed.AddRange(ObjectLayerPlacer.Place(layer, level));
                        break;
                    case TiledLayerKind.Image:
                        images.Add(BuildImageLayer(layer, level));
                        break;
                }
            }

            // Runs after the layers, when CopiesById and the binding roots are filled, so these
            // values are applied with the placed copies already known. The component itself is
            // looked up in the base scene only.
            foreach (var prop in settings.FieldProperties)
            {
                var (component, field) = PropertyTarget.InScene(baseObjects, prop, settings.BasePath);
                TiledPropertyBinder.Apply(prop, component, field, level);
            }

            // Comes last, when no more roots will be added, and stays inside the try so that a
            // failing fixup also removes the level.
            level.Bind.RunFixups();
        }
        catch
        {
            foreach (var go in level.Created)
            {
                EngineObject.DestroyImmediate(go);
            }

            throw;
        }

        return new LevelBuild
        {
            Map = map,
            Geometry = geometry,
            BaseObjects = baseObjects,
            TileLayers = tileLayers,
            Placed = placed,
            ImageLayers = images,
        };
    }

    static void CheckLayerProperties(TiledLayer layer)
    {
        // An object layer has no names of its own here, so it is judged by the tile layer names
        // alone. An image layer accepts its own two as well as those.
        var allowed = layer.Kind switch
        {
            TiledLayerKind.Tiles => TileLayerBuilder.LayerProperties,
            TiledLayerKind.Image => _imageLayerProperties,
            _ => [],
        };
        foreach (var p in layer.Properties.All)
        {
            // Properties set on a group reach every layer inside it; only the ones a layer can use are checked.
            if (Array.IndexOf(allowed, p.Name) < 0 && Array.IndexOf(TileLayerBuilder.LayerProperties, p.Name) < 0)
            {
                throw p.Node.Error($"unknown layer property '{p.Name}' (tile layers know {string.Join(", ", TileLayerBuilder.LayerProperties)}){NameHints.Closest(p.Name, TileLayerBuilder.LayerProperties)}");
            }
        }
    }

    /// <summary>An image layer is a sprite of its whole picture, its top-left corner at the layer's offset.</summary>
    static GameObject BuildImageLayer(TiledLayer layer, LevelContext level)
    {
        var geo = level.Geometry;
        var go = new GameObject(layer.Name.Length > 0 ? layer.Name : "Image");
        // The offset is a map pixel with y down. With 10 rows of 16 pixels, 16 pixels per unit and
        // origin (0, 0), an offset of (32, 16) gives x = 32 / 16 = 2 and y = (160 - 16) / 16 = 9.
        go.transform.position = new Vector3(geo.PixelToWorld(layer.Offset.X, layer.Offset.Y), 0);
        // Registered before the picture is loaded, so that an error from here on still gets the
        // object destroyed.
        level.Add(go);
        // A layer without a picture still yields its object, at the right place but with no
        // renderer; the same happens below when the texture resolves to null.
        if (layer.Image is null)
        {
            return go;
        }

        var at = layer.Node.Require("image");
        Texture2D? texture;
        try
        {
            texture = (Texture2D?)level.Library.Assets.Resolve("texture", layer.Image, null, typeof(Texture2D));
        }
        catch (ContentException e)
        {
            // Ties the asset error to the layer's "image" value, so the message leads to the map
            // and not just to the asset.
            throw at.Locate(e);
        }

        if (texture is null)
        {
            return go;
        }

        // A sprite is enough for a picture that neither repeats nor has a parallax factor other
        // than one; the rest need the tile renderer, which has the parallax fields and can hold
        // several copies.
        Renderer renderer = layer.RepeatX || layer.Parallax != Vector2.One
            ? ScrollingPicture(go, texture, layer, level)
            : StillPicture(go, texture, layer, geo);
        // Without the property the layer's own order decides, which keeps the drawing order of the
        // map. The cast drops a fraction, so 2.7 becomes 2.
        renderer.sortingOrder = (int)layer.Properties.Number("sortingOrder", layer.Order);
        renderer.sortingLayerName = layer.Properties.String("sortingLayer") ?? renderer.sortingLayerName;
        renderer.enabled = layer.Visible;
        return go;
    }

    static Renderer StillPicture(GameObject go, Texture2D texture, TiledLayer layer, LevelGeometry geo)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        // The pivot (0, 1) is the top-left corner in y-up sprite space, so the picture hangs right
        // and down from the object's position.
        renderer.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0, 1), geo.PixelsPerUnit);
        renderer.color = Color.white.WithAlpha(layer.Opacity);
        return renderer;
    }

    /// <summary>A picture that scrolls with a parallax factor, or repeats sideways, is a one-row tile layer whose tile is the whole picture.</summary>
    static Renderer ScrollingPicture(GameObject go, Texture2D texture, TiledLayer layer, LevelContext level)
    {
        var geo = level.Geometry;
        var renderer = go.AddComponent<TileRenderer>();
        // A grid cell as large as the texture leaves a single tile, index 0, which is the index
        // SetTile uses below.
        renderer.tileset = Tileset.FromGrid(texture, texture.width, texture.height, pixelsPerUnit: geo.PixelsPerUnit);
        renderer.cellSize = new Vector2(texture.width, texture.height) / geo.PixelsPerUnit;
        var mapWidth = geo.Columns * geo.TileWidth;
        // Enough copies to cover the map plus one target width, rounded up, and one spare. For a
        // map 1600 pixels wide, a target width of 320 and a picture of 256, 1920 / 256 = 7.5
        // becomes 8, then 9 copies. The count stays a double until it has passed the limit, so a
        // very narrow picture cannot overflow the int cast.
        var copies = layer.RepeatX ? Math.Ceiling(((double)mapWidth + WorldTarget.Width) / texture.width) + 1 : 1;
        if (copies > ContentLimits.MaxMapCells)
        {
            throw layer.Node.Error($"the picture is {texture.width} pixels wide; repeated across the map it takes {copies} copies, at most {ContentLimits.MaxMapCells}");
        }

        var columns = (int)copies;
        renderer.Resize(columns, 1);
        for (var x = 0; x < columns; x++)
        {
            renderer.SetTile(x, 0, 0);
        }

        renderer.parallax = layer.Parallax;
        renderer.parallaxOrigin = geo.PixelToWorld(level.Map.ParallaxOrigin.X, level.Map.ParallaxOrigin.Y);
        renderer.color = Color.white.WithAlpha(layer.Opacity);
        return renderer;
    }
}
