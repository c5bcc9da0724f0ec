namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads an orthogonal Tiled JSON map with its tilesets; group layers are folded into their children.</summary>
internal static class TiledMapReader
{
    public static TiledMap Read(ContentLibrary library, string path, ContentNode? referencedFrom = null)
    {
        var file = ContentFile.Load(library.Root, ContentRoot.CheckRelative(path), referencedFrom);
        var node = file.RootNode.ExpectObject();
        var orientation = node.OptionalString("orientation") ?? "orthogonal";
        if (orientation != "orthogonal")
        {
            throw node.Require("orientation").Error($"only orthogonal maps are supported, got '{orientation}'");
        }

        var infinite = node.OptionalBool("infinite", false);
        var width = node.Require("width").ExpectInt();
        var height = node.Require("height").ExpectInt();
        var tilesets = ReadTilesets(library, node, path);
        var layers = new List<TiledLayer>();
        var group = new GroupState(Vector2.Zero, Vector2.One, true, 1f, TiledProperties.Empty);
        ReadLayers(library, node.Require("layers"), path, infinite, width, height, group, layers);
        return new TiledMap
        {
            File = file,
            Width = width,
            Height = height,
            TileWidth = node.Require("tilewidth").ExpectInt(),
            TileHeight = node.Require("tileheight").ExpectInt(),
            Infinite = infinite,
            Tilesets = tilesets,
            Layers = layers,
            Properties = TiledProperties.Read(node),
            ParallaxOrigin = new Vector2((float)node.OptionalNumber("parallaxoriginx", 0), (float)node.OptionalNumber("parallaxoriginy", 0)),
        };
    }

    readonly record struct GroupState(Vector2 Offset, Vector2 Parallax, bool Visible, float Opacity, TiledProperties Properties);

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
            if (firstGid < 1 || (list.Count > 0 && firstGid <= list[^1].Item1))
            {
                throw firstGidNode.Error($"firstgid must be at least 1 and grow from tileset to tileset, got {firstGid}");
            }

            TiledTileset tileset;
            if (item.TryGet("source", out var sourceNode))
            {
                string source;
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

    static void ReadLayers(ContentLibrary library, ContentNode layersNode, string mapPath, bool infinite, int width, int height, GroupState group, List<TiledLayer> into)
    {
        foreach (var node in layersNode.ExpectArray())
        {
            var type = node.Require("type").ExpectString();
            var offset = group.Offset + new Vector2((float)node.OptionalNumber("offsetx", 0), (float)node.OptionalNumber("offsety", 0));
            var parallax = group.Parallax * new Vector2((float)node.OptionalNumber("parallaxx", 1), (float)node.OptionalNumber("parallaxy", 1));
            var visible = group.Visible && node.OptionalBool("visible", true);
            var opacity = group.Opacity * (float)node.OptionalNumber("opacity", 1);
            var properties = TiledProperties.Read(node).InheritFrom(group.Properties);
            if (type == "group")
            {
                ReadLayers(library, node.Require("layers"), mapPath, infinite, width, height, new GroupState(offset, parallax, visible, opacity, properties), into);
                continue;
            }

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
                "tilelayer" => common with { Chunks = ReadChunks(node, infinite, width, height) },
                "objectgroup" => common with { Kind = TiledLayerKind.Objects, Objects = ReadObjects(node) },
                "imagelayer" => common with
                {
                    Kind = TiledLayerKind.Image,
                    Image = ImageOf(library, node, mapPath),
                    RepeatX = node.OptionalBool("repeatx", false),
                    RepeatY = node.OptionalBool("repeaty", false),
                },
                _ => throw node.Require("type").Error($"unknown layer type '{type}'"),
            };
            into.Add(layer);
        }
    }

    static List<TileChunk> ReadChunks(ContentNode layer, bool infinite, int mapWidth, int mapHeight)
    {
        var encoding = layer.OptionalString("encoding") ?? "csv";
        var compression = layer.OptionalString("compression") ?? "";
        var chunks = new List<TileChunk>();
        if (infinite)
        {
            if (!layer.TryGet("chunks", out var chunksNode))
            {
                return chunks;
            }

            foreach (var c in chunksNode.ExpectArray())
            {
                var w = c.Require("width").ExpectInt();
                var h = c.Require("height").ExpectInt();
                var cells = TileDataDecoder.Decode(c.Require("data"), encoding, compression, w * h);
                chunks.Add(new TileChunk(c.Require("x").ExpectInt(), c.Require("y").ExpectInt(), w, h, cells, c));
            }

            return chunks;
        }

        var width = layer.OptionalInt("width", mapWidth);
        var height = layer.OptionalInt("height", mapHeight);
        if (width != mapWidth || height != mapHeight)
        {
            throw layer.Error($"the layer is {width}x{height} tiles but the map is {mapWidth}x{mapHeight}");
        }

        var data = layer.Require("data");
        chunks.Add(new TileChunk(layer.OptionalInt("x", 0), layer.OptionalInt("y", 0), width, height, TileDataDecoder.Decode(data, encoding, compression, width * height), data));
        return chunks;
    }

    static List<TiledObject> ReadObjects(ContentNode layer)
    {
        var list = new List<TiledObject>();
        if (layer.TryGet("objects", out var objects))
        {
            foreach (var o in objects.ExpectArray())
            {
                list.Add(TiledObjectReader.Read(o));
            }
        }

        return list;
    }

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
