/*
 * Turns the content tree of a Tiled tileset into a TiledTileset, stopping with an error at the
 * offending node when a value is out of range or contradicts another. Load picks the XML or JSON
 * loader by extension, hands the root node to Read and remembers the result by path; Read itself
 * does not touch that cache. Read takes the tiles through ReadTile and checks animation frames
 * last, since a frame may name a tile listed further on. Image files are only looked up here, not
 * opened.
 */
using System.Globalization;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Reads Tiled tilesets, external (<c>.tsj</c> or <c>.tsx</c>, cached) or embedded in a map.</summary>
public sealed partial class TiledTilesetReader
{
    readonly ContentLibrary _library;
    /// <summary>
    /// Keyed by the path exactly as given, so spellings that differ in case are read separately.
    /// Callers share the cached instance, and the picture cache compares tilesets by reference, so
    /// a fresh copy per call would have its pictures built again.
    /// </summary>
    readonly Dictionary<string, TiledTileset> _cache = new(StringComparer.Ordinal);

    internal TiledTilesetReader(ContentLibrary library) => _library = library;

    /// <summary>An external tileset file.</summary>
    public TiledTileset Load(string path) => Load(path, null);

    internal TiledTileset Load(string path, ContentNode? from)
    {
        if (_cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        // Tiled saves tilesets as XML (.tsx) unless told otherwise; both read the same way.
        var file = path.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase)
            ? TiledXml.LoadTileset(_library.Root, path, from)
            : ContentFile.Load(_library.Root, path, from);
        var tileset = Read(file.RootNode, path);
        // Stored only once Read has succeeded, so a file with an error is read and reported again
        // on the next call.
        _cache[path] = tileset;
        return tileset;
    }

    /// <summary>A tileset object; <paramref name="sourcePath"/> is the file it is in, which its image paths are relative to.</summary>
    internal TiledTileset Read(ContentNode node, string sourcePath)
    {
        node.ExpectObject();
        TiledFormat.CheckNotOld(node);
        var tileWidth = TiledMapLimits.TileSize(node, "tilewidth");
        var tileHeight = TiledMapLimits.TileSize(node, "tileheight");
        var tiles = new Dictionary<int, TiledTile>();
        var tileCountNode = node.Require("tilecount");
        var tileCount = tileCountNode.ExpectInt();
        // The count bounds the ids that Has accepts in a grid and can size a sprite array later,
        // so it is limited before use. Zero passes and leaves a grid without valid ids.
        if (tileCount is < 0 or > ContentLimits.MaxTilesetTiles)
        {
            throw tileCountNode.Error($"tilecount must be from 0 to {ContentLimits.MaxTilesetTiles}, got {tileCount}");
        }

        if (node.TryGet("tiles", out var tilesNode))
        {
            if (tilesNode.IsObject)
            {
                // Before Tiled 1.2 the tiles were an object keyed by tile id.
                throw TiledFormat.TooOld(tilesNode);
            }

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

        // An atlas image wins: IsCollection is true only when the tileset has no image and at
        // least one tile has. With neither, the tileset is still valid and its pictures are blank
        // slots. The image node is fetched again with Require so that a path error points at it.
        var tileset = new TiledTileset
        {
            Name = node.OptionalString("name") ?? Path.GetFileNameWithoutExtension(sourcePath),
            Source = sourcePath,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            TileCount = tileCount,
            Columns = TiledMapLimits.NotNegative(node, "columns", ContentLimits.MaxTilesetTiles),
            Image = image is null ? null : ImagePath(node.Require("image"), sourcePath, image),
            IsCollection = image is null && tiles.Values.Any(t => t.Image is not null),
            ImageWidth = TiledMapLimits.NotNegative(node, "imagewidth", int.MaxValue),
            ImageHeight = TiledMapLimits.NotNegative(node, "imageheight", int.MaxValue),
            Margin = TiledMapLimits.NotNegative(node, "margin", ContentLimits.MaxTilePixels),
            Spacing = TiledMapLimits.NotNegative(node, "spacing", ContentLimits.MaxTilePixels),
            TileOffset = offset,
            TransparentColor = TransparentColor(node),
            Tiles = tiles,
            Properties = TiledProperties.Read(node),
        };
        // Needs the finished tileset, because Has depends on IsCollection: a grid with tilecount 4
        // accepts frames 0 to 3, while a collection accepts only ids whose tile has a picture.
        CheckAnimations(tileset);
        return tileset;
    }

    /// <summary>Every frame shows a tile the tileset has.</summary>
    static void CheckAnimations(TiledTileset tileset)
    {
        foreach (var frame in tileset.Tiles.Values.SelectMany(t => t.Animation))
        {
            if (!tileset.Has(frame.TileId))
            {
                throw frame.Node.Error($"the frame shows tile {frame.TileId}, which tileset '{tileset.Name}' does not have");
            }
        }
    }

    /// <summary>Tiled's "transparentcolor": "#RRGGBB" (a leading '#' is optional, as in Tiled's XML).</summary>
    static Color? TransparentColor(ContentNode owner)
    {
        if (!owner.TryGet("transparentcolor", out var node))
        {
            return null;
        }

        var text = node.ExpectString();
        var hex = text.StartsWith('#') ? text[1..] : text;
        // The length test refuses short forms and alpha digits, and AllowHexSpecifier refuses
        // signs and spaces. "#FF8000" parses to 0xFF8000; the shifts and byte casts split it into
        // 255, 128 and 0.
        return hex.Length == 6 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)
            ? Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : throw node.Error($"transparentcolor is a colour \"#RRGGBB\", got {node.Describe()}");
    }

    TiledTile ReadTile(ContentNode node, string sourcePath)
    {
        node.Require("id");

        // Ids stay below the tile limit, so a table of a collection's tiles by id stays small.
        var id = TiledMapLimits.NotNegative(node, "id", ContentLimits.MaxTilesetTiles - 1);
        var shapes = new List<TiledObject>();
        if (node.TryGet("objectgroup", out var group) && group.TryGet("objects", out var objects))
        {
            foreach (var o in objects.ExpectArray())
            {
                shapes.Add(TiledObjectReader.Read(o, null));
            }
        }

        var animation = new List<TiledFrame>();
        if (node.TryGet("animation", out var frames))
        {
            foreach (var f in frames.ExpectArray())
            {
                f.Require("tileid");
                f.Require("duration");
                // Only the sign of the tile id is checked here, as the other tiles may not be read
                // yet. The frame keeps its node so CheckAnimations can point at it.
                animation.Add(new TiledFrame(TiledMapLimits.NotNegative(f, "tileid", int.MaxValue), TiledMapLimits.NotNegative(f, "duration", int.MaxValue), f));
            }
        }

        var image = node.OptionalString("image");
        // ImagePart is set only when the tile has an image and both width and height are above
        // zero; otherwise it is null and the whole picture is used. Whether the part fits inside
        // the picture is checked when the sprites are cut, which reports through Node.
        var tile = new TiledTile
        {
            Id = id,
            Class = TiledObjectReader.ClassOf(node),
            Properties = TiledProperties.Read(node),
            Shapes = shapes,
            Image = image is null ? null : ImagePath(node.Require("image"), sourcePath, image),
            ImageWidth = node.OptionalInt("imagewidth", 0),
            ImageHeight = node.OptionalInt("imageheight", 0),
            ImagePart = image is not null && node.OptionalInt("width", 0) > 0 && node.OptionalInt("height", 0) > 0
                ? (TiledMapLimits.NotNegative(node, "x", int.MaxValue), TiledMapLimits.NotNegative(node, "y", int.MaxValue), node.OptionalInt("width", 0), node.OptionalInt("height", 0))
                : null,
            TransparentColor = TransparentColor(node),
            Animation = animation,
            Node = node,
        };
        // The result is dropped: the call matters only for the error a bad value can raise while
        // the tileset is being read.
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
