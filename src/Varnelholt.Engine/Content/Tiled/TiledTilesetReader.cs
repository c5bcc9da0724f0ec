using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads Tiled tilesets, external (<c>.tsj</c>, cached) or embedded in a map.</summary>
public sealed class TiledTilesetReader
{
    readonly ContentLibrary _library;
    readonly Dictionary<string, TiledTileset> _cache = new(StringComparer.Ordinal);
    readonly Dictionary<(TiledTileset, float), Tileset> _pictures = new();

    internal TiledTilesetReader(ContentLibrary library) => _library = library;

    /// <summary>An external tileset file.</summary>
    public TiledTileset Load(string path) => Load(path, null);

    internal TiledTileset Load(string path, ContentNode? from)
    {
        if (_cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        if (path.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
        {
            var message = $"tileset '{path}' is in XML; save tilesets as JSON (.tsj)";
            throw from is { } f ? f.Error(message) : new ContentException(_library.Root.DisplayPath(path), null, message);
        }

        var file = ContentFile.Load(_library.Root, path, from);
        var tileset = Read(file.RootNode, path);
        _cache[path] = tileset;
        return tileset;
    }

    /// <summary>The tile pictures of a tileset for tile renderers: cut from its image, or one sprite per tile of an image collection.</summary>
    internal Tileset Pictures(TiledTileset tileset, float pixelsPerUnit, ContentNode at)
    {
        if (_pictures.TryGetValue((tileset, pixelsPerUnit), out var pictures))
        {
            return pictures;
        }

        try
        {
            if (tileset.Image is { } image)
            {
                var texture = Texture(image);
                pictures = Tileset.FromGrid(texture, tileset.TileWidth, tileset.TileHeight, tileset.Margin, tileset.Spacing, tileset.TileCount, tileset.Columns > 0 ? tileset.Columns : -1, pixelsPerUnit);
            }
            else
            {
                var sprites = new Sprite?[tileset.TileCount];
                foreach (var tile in tileset.Tiles.Values.Where(t => t.Image is not null && t.Id < sprites.Length))
                {
                    var texture = Texture(tile.Image!);
                    sprites[tile.Id] = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero, pixelsPerUnit);
                }

                pictures = new Tileset(tileset.Name, sprites);
            }
        }
        catch (ContentException e)
        {
            throw at.Locate(e);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(_library.Root.DisplayPath(tileset.Source), "$", $"tileset '{tileset.Name}' does not fit its image: {e.Message}");
        }

        _pictures[(tileset, pixelsPerUnit)] = pictures;
        return pictures;
    }

    Texture2D Texture(string path) => (Texture2D)_library.Assets.Resolve("texture", path, null, typeof(Texture2D))!;

    /// <summary>A tileset object; <paramref name="sourcePath"/> is the file it is in, which its image paths are relative to.</summary>
    internal TiledTileset Read(ContentNode node, string sourcePath)
    {
        node.ExpectObject();
        var tileWidth = TiledMapLimits.TileSize(node, "tilewidth");
        var tileHeight = TiledMapLimits.TileSize(node, "tileheight");
        var tiles = new Dictionary<int, TiledTile>();
        var tileCountNode = node.Require("tilecount");
        var tileCount = tileCountNode.ExpectInt();
        if (tileCount is < 0 or > ContentLimits.MaxTilesetTiles)
        {
            throw tileCountNode.Error($"tilecount must be from 0 to {ContentLimits.MaxTilesetTiles}, got {tileCount}");
        }

        if (node.TryGet("tiles", out var tilesNode))
        {
            foreach (var tileNode in tilesNode.ExpectArray())
            {
                var tile = ReadTile(tileNode, sourcePath);
                if (!tiles.TryAdd(tile.Id, tile))
                {
                    throw tileNode.Error($"tile {tile.Id} appears twice");
                }
            }
        }

        var image = node.OptionalString("image");
        var offset = Vector2.Zero;
        if (node.TryGet("tileoffset", out var offsetNode))
        {
            offset = new Vector2((float)offsetNode.OptionalNumber("x", 0), (float)offsetNode.OptionalNumber("y", 0));
        }

        return new TiledTileset
        {
            Name = node.OptionalString("name") ?? Path.GetFileNameWithoutExtension(sourcePath),
            Source = sourcePath,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            TileCount = tileCount,
            Columns = TiledMapLimits.NotNegative(node, "columns", ContentLimits.MaxTilesetTiles),
            Image = image is null ? null : ImagePath(node.Require("image"), sourcePath, image),
            ImageWidth = TiledMapLimits.NotNegative(node, "imagewidth", int.MaxValue),
            ImageHeight = TiledMapLimits.NotNegative(node, "imageheight", int.MaxValue),
            Margin = TiledMapLimits.NotNegative(node, "margin", ContentLimits.MaxTilePixels),
            Spacing = TiledMapLimits.NotNegative(node, "spacing", ContentLimits.MaxTilePixels),
            TileOffset = offset,
            Tiles = tiles,
            Properties = TiledProperties.Read(node),
        };
    }

    TiledTile ReadTile(ContentNode node, string sourcePath)
    {
        node.Require("id");
        var id = TiledMapLimits.NotNegative(node, "id", int.MaxValue);
        var shapes = new List<TiledObject>();
        if (node.TryGet("objectgroup", out var group) && group.TryGet("objects", out var objects))
        {
            foreach (var o in objects.ExpectArray())
            {
                shapes.Add(TiledObjectReader.Read(o));
            }
        }

        var animation = new List<(int, int)>();
        if (node.TryGet("animation", out var frames))
        {
            foreach (var f in frames.ExpectArray())
            {
                f.Require("tileid");
                f.Require("duration");
                animation.Add((TiledMapLimits.NotNegative(f, "tileid", int.MaxValue), TiledMapLimits.NotNegative(f, "duration", int.MaxValue)));
            }
        }

        var image = node.OptionalString("image");
        var tile = new TiledTile
        {
            Id = id,
            Class = TiledObjectReader.ClassOf(node),
            Properties = TiledProperties.Read(node),
            Shapes = shapes,
            Image = image is null ? null : ImagePath(node.Require("image"), sourcePath, image),
            ImageWidth = node.OptionalInt("imagewidth", 0),
            ImageHeight = node.OptionalInt("imageheight", 0),
            Animation = animation,
        };
        _ = tile.Properties.OptionalBool("oneWay");
        return tile;
    }

    string ImagePath(ContentNode at, string sourcePath, string image)
    {
        try
        {
            var path = ContentRoot.Join(sourcePath, image);
            return _library.Root.FileExists(path) ? path : throw at.Error($"missing image file '{path}'");
        }
        catch (ContentException e)
        {
            throw at.Locate(e);
        }
    }
}
