/*
 * Turns a Tiled JSON map into a TiledMap with one flat list of layers. Read checks the format,
 * orientation and size first, then loads the tilesets, then hands the layer tree to ReadLayers.
 * That method walks the tree depth first, passing each group's accumulated state down as a
 * GroupState and appending the leaf layers to one shared list in file order. A single LayerReading
 * travels through the recursion, so its counters cover the whole map and not just one group.
 * Errors in joined paths are tied to the JSON node that holds the path.
 */
namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads an orthogonal Tiled JSON map with its tilesets; group layers are folded into their children.</summary>
internal static class TiledMapReader
{
    public static TiledMap Read(ContentLibrary library, string path, ContentNode? referencedFrom = null)
    {
        var file = ContentFile.Load(library.Root, ContentRoot.CheckRelative(path), referencedFrom);
        var node = file.RootNode.ExpectObject();
        TiledFormat.CheckNotOld(node);
        var orientation = node.OptionalString("orientation") ?? "orthogonal";
        if (orientation != "orthogonal")
        {
            throw node.Require("orientation").Error($"only orthogonal maps are supported, got '{orientation}'");
        }

        var infinite = node.OptionalBool("infinite", false);
        var width = node.Require("width").ExpectInt();
        var height = node.Require("height").ExpectInt();
        // A fixed-size map is measured here, before a layer is decoded. The cells of an infinite
        // map come in chunks placed by their own coordinates, so its extent can be checked only
        // after the layers are read.
        if (!infinite)
        {
            TiledMapLimits.CheckCells(node, width, height, "the map");
        }

        var tileWidth = TiledMapLimits.TileSize(node, "tilewidth");
        var tileHeight = TiledMapLimits.TileSize(node, "tileheight");
        var tilesets = ReadTilesets(library, node, path);
        var layers = new List<TiledLayer>();
        // Neutral start values: adding zero and multiplying by one leave a top-level layer with
        // exactly what it states itself.
        var group = new GroupState(Vector2.Zero, Vector2.One, true, 1f, TiledProperties.Empty);
        var reading = new LayerReading(library, path, infinite, width, height);
        ReadLayers(reading, node.Require("layers"), group, layers);
        if (infinite)
        {
            TiledMapLimits.CheckSpan(layers);
        }

        return new TiledMap
        {
            File = file,
            Width = width,
            Height = height,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            Infinite = infinite,
            Tilesets = tilesets,
            Layers = layers,
            Properties = TiledProperties.Read(node),
            ParallaxOrigin = new Vector2((float)node.OptionalNumber("parallaxoriginx", 0), (float)node.OptionalNumber("parallaxoriginy", 0)),
        };
    }

    /// <summary>
    /// What a layer takes over from the groups around it. It is passed by value, so what one group
    /// adds reaches its own children and not its siblings.
    /// </summary>
    readonly record struct GroupState(Vector2 Offset, Vector2 Parallax, bool Visible, float Opacity, TiledProperties Properties);

    /// <summary>What every layer of one map is read against, and the layers counted so far.</summary>
    sealed class LayerReading(ContentLibrary library, string mapPath, bool infinite, int width, int height)
    {
        public ContentLibrary Library { get; } = library;

        public string MapPath { get; } = mapPath;

        public bool Infinite { get; } = infinite;

        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>
        /// A field because CountLayer takes it by ref, which a property does not allow. Group
        /// layers are passed to that count too.
        /// </summary>
        public int Layers;

        /// <summary>
        /// Tile layers met so far, including the one being read; ReadChunks multiplies it by the
        /// layer's area to get the running cell total.
        /// </summary>
        public int TileLayers;
    }

    /// <summary>
    /// Pairs each tileset with its first global tile id, in ascending order. A map without a
    /// "tilesets" key gives an empty list.
    /// </summary>
    static List<(int, TiledTileset)> ReadTilesets(ContentLibrary library, ContentNode map, string mapPath)
    {
        var list = new List<(int, TiledTileset)>();
        if (!map.TryGet("tilesets", out var node))
        {
            return list;
        }

        foreach (var item in node.ExpectArray())
        {
            var firstGidNode = item.Require("firstgid");
            var firstGid = firstGidNode.ExpectInt();
            // Comparing with the last entry is enough because the list is already ascending: 1
            // then 101 passes, while 1 then 1, or 101 then 50, is an error.
            if (firstGid < 1 || (list.Count > 0 && firstGid <= list[^1].Item1))
            {
                throw firstGidNode.Error($"firstgid must be at least 1 and grow from tileset to tileset, got {firstGid}");
            }

            TiledTileset tileset;
            // An entry with "source" points to a tileset file, relative to the map; one without it
            // holds the tileset itself and is read in place.
            if (item.TryGet("source", out var sourceNode))
            {
                string source;
                // Join is not given the node, so its error gets a place in the map here. Load
                // receives the node directly and stays outside the try.
                try
                {
                    source = ContentRoot.Join(mapPath, sourceNode.ExpectString());
                }
                catch (ContentException e)
                {
                    throw sourceNode.Locate(e);
                }

                tileset = library.Tilesets.Load(source, sourceNode);
            }
            else
            {
                tileset = library.Tilesets.Read(item, mapPath);
            }

            list.Add((firstGid, tileset));
        }

        return list;
    }

    /// <summary>
    /// Appends the leaf layers below a node to the list, which is the same instance at each depth
    /// of the recursion.
    /// </summary>
    static void ReadLayers(LayerReading reading, ContentNode layersNode, GroupState group, List<TiledLayer> into)
    {
        foreach (var node in layersNode.ExpectArray())
        {
            // Counted before the recursion below, so nested groups use up the layer limit as well,
            // even when they hold nothing.
            TiledMapLimits.CountLayer(node, ref reading.Layers);
            var type = node.Require("type").ExpectString();
            // Offsets add up and parallax factors multiply. A layer with offsetx 5 and parallaxx
            // 0.5 in a group with 10 and 0.5 ends up with 15 and 0.25.
            var offset = group.Offset + new Vector2((float)node.OptionalNumber("offsetx", 0), (float)node.OptionalNumber("offsety", 0));
            var parallax = group.Parallax * new Vector2((float)node.OptionalNumber("parallaxx", 1), (float)node.OptionalNumber("parallaxy", 1));
            var visible = group.Visible && node.OptionalBool("visible", true);
            var opacity = group.Opacity * Opacity(node);
            // A JSON number such as 1e300 becomes infinity when cast to float, and sums or
            // products can overflow too. Groups pass this check before their children are read, so
            // children start from finite values.
            if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(parallax.X) || !float.IsFinite(parallax.Y))
            {
                throw node.Error("the layer's offset or parallax, added up with its groups', is out of range");
            }

            // The layer's own value wins over a group's of the same name. Because the merged set
            // is handed down, an inner group also wins over an outer one.
            var properties = TiledProperties.Read(node).InheritFrom(group.Properties);
            if (type == "group")
            {
                // A group leaves no layer of its own; its children take its place in the list,
                // which keeps the drawing order of the file.
                ReadLayers(reading, node.Require("layers"), new GroupState(offset, parallax, visible, opacity, properties), into);
                continue;
            }

            // Order is the index the layer is about to get. Groups add nothing to the list, so the
            // numbers run without gaps. Kind starts as Tiles and is replaced below for the other
            // types.
            var common = new TiledLayer
            {
                Name = node.OptionalString("name") ?? "",
                Kind = TiledLayerKind.Tiles,
                Order = into.Count,
                Offset = offset,
                Parallax = parallax,
                Visible = visible,
                Opacity = opacity,
                Properties = properties,
                Node = node,
            };
            var layer = type switch
            {
                "tilelayer" => common with { Chunks = ReadChunks(node, reading) },
                "objectgroup" => common with { Kind = TiledLayerKind.Objects, Objects = ReadObjects(node, reading.Library) },
                "imagelayer" => common with
                {
                    Kind = TiledLayerKind.Image,
                    Image = ImageOf(reading.Library, node, reading.MapPath),
                    RepeatX = node.OptionalBool("repeatx", false),
                    RepeatY = node.OptionalBool("repeaty", false),
                },
                _ => throw node.Require("type").Error($"unknown layer type '{type}'"),
            };
            into.Add(layer);
        }
    }

    /// <summary>
    /// A missing opacity counts as 1. A value outside 0 to 1 is an error, not clamped, so the
    /// product with the groups stays in that range: 0.5 inside 0.5 gives 0.25.
    /// </summary>
    static float Opacity(ContentNode layer)
    {
        if (!layer.TryGet("opacity", out var node))
        {
            return 1f;
        }

        var v = node.ExpectNumber();
        return v is >= 0 and <= 1 ? (float)v : throw node.Error($"opacity goes from 0 to 1, got {node.Describe()}");
    }

    /// <summary>
    /// Gives one chunk covering the map for a fixed-size map, or the chunks listed in the file for
    /// an infinite one.
    /// </summary>
    static List<TileChunk> ReadChunks(ContentNode layer, LayerReading reading)
    {
        var encoding = layer.OptionalString("encoding") ?? "csv";
        var compression = layer.OptionalString("compression") ?? "";
        var chunks = new List<TileChunk>();
        // Must come before the cell check further down, which needs this layer included in the
        // count.
        reading.TileLayers++;
        if (reading.Infinite)
        {
            // A layer of an infinite map without chunks is simply empty.
            if (!layer.TryGet("chunks", out var chunksNode))
            {
                return chunks;
            }

            foreach (var c in chunksNode.ExpectArray())
            {
                var x = c.Require("x").ExpectInt();
                var y = c.Require("y").ExpectInt();
                var w = c.Require("width").ExpectInt();
                var h = c.Require("height").ExpectInt();
                // The bounds are checked before w * h is used as the expected number of cells.
                TiledMapLimits.CheckChunk(c, x, y, w, h);
                var cells = TileDataDecoder.Decode(c.Require("data"), encoding, compression, w * h);
                chunks.Add(new TileChunk(x, y, w, h, cells, c));
            }

            return chunks;
        }

        // A layer that leaves out its size takes the map's; one that states it must match exactly.
        var width = layer.OptionalInt("width", reading.Width);
        var height = layer.OptionalInt("height", reading.Height);
        if (width != reading.Width || height != reading.Height)
        {
            throw layer.Error($"the layer is {width}x{height} tiles but the map is {reading.Width}x{reading.Height}");
        }

        // A layer of a fixed-size map covers the map exactly; Tiled always writes 0 here.
        foreach (var key in (string[])["x", "y"])
        {
            if (layer.TryGet(key, out var at) && at.ExpectInt() != 0)
            {
                throw at.Error($"a tile layer of a fixed-size map starts at x 0, y 0, got {key} {at.Describe()}");
            }
        }

        // Tile layers here are all as large as the map, so area times count is the total so far:
        // the third layer of a 1000x1000 map gives 3,000,000. The cast to long keeps the product
        // from wrapping at the int limit, and the check runs before this layer is decoded.
        TiledMapLimits.CheckLayerCells(layer, (long)width * height * reading.TileLayers);
        var data = layer.Require("data");
        chunks.Add(new TileChunk(0, 0, width, height, TileDataDecoder.Decode(data, encoding, compression, width * height), data));
        return chunks;
    }

    /// <summary>
    /// Passing the library's template reader is what lets these objects name a template; with null,
    /// TiledObjectReader rejects one.
    /// </summary>
    static List<TiledObject> ReadObjects(ContentNode layer, ContentLibrary library)
    {
        var list = new List<TiledObject>();
        if (layer.TryGet("objects", out var objects))
        {
            foreach (var o in objects.ExpectArray())
            {
                list.Add(TiledObjectReader.Read(o, library.TiledTemplates));
            }
        }

        return list;
    }

    /// <summary>
    /// The content path of an image layer's picture, or null when the key is missing or empty. A
    /// named file that does not exist is an error.
    /// </summary>
    static string? ImageOf(ContentLibrary library, ContentNode layer, string mapPath)
    {
        var image = layer.OptionalString("image");
        if (string.IsNullOrEmpty(image))
        {
            return null;
        }

        var at = layer.Require("image");
        try
        {
            var path = ContentRoot.Join(mapPath, image);
            return library.Root.FileExists(path) ? path : throw at.Error($"missing image file '{path}'");
        }
        catch (ContentException e)
        {
            throw at.Locate(e);
        }
    }
}
