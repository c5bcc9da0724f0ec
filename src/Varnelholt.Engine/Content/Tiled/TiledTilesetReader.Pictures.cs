using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>The pictures of a tileset for tile renderers, with its animated tiles and its transparent colour.</summary>
public sealed partial class TiledTilesetReader
{
    readonly Dictionary<(TiledTileset, float), Tileset> _pictures = new();

    /// <summary>The tile pictures of a tileset: cut from its image, or one sprite per tile of an image collection (by tile id, gaps left empty).</summary>
    internal Tileset Pictures(TiledTileset tileset, float pixelsPerUnit, ContentNode at)
    {
        if (_pictures.TryGetValue((tileset, pixelsPerUnit), out var pictures))
        {
            return pictures;
        }

        try
        {
            pictures = tileset.Image is { } image ? Grid(tileset, Texture(image, tileset.TransparentColor), pixelsPerUnit)
                : tileset.IsCollection ? Collection(tileset, pixelsPerUnit)
                : new Tileset(tileset.Name, new Sprite?[tileset.TileCount]);
        }
        catch (ContentException e)
        {
            throw at.Locate(e);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(_library.Root.DisplayPath(tileset.Source), "$", $"tileset '{tileset.Name}' does not fit its image: {e.Message}");
        }

        foreach (var tile in tileset.Tiles.Values.Where(t => t.Animation.Count > 0))
        {
            pictures.SetAnimation(tile.Id, tile.Animation.Select(f => (f.TileId, f.DurationMs)).ToArray());
        }

        _pictures[(tileset, pixelsPerUnit)] = pictures;
        return pictures;
    }

    Tileset Grid(TiledTileset tileset, Texture2D texture, float pixelsPerUnit)
    {
        var pictures = Tileset.FromGrid(texture, tileset.TileWidth, tileset.TileHeight, tileset.Margin, tileset.Spacing, tileset.TileCount, tileset.Columns > 0 ? tileset.Columns : -1, pixelsPerUnit);
        if (pictures.tilesInPicture < tileset.TileCount)
        {
            // Tiled keeps such tiles and shows them blank: the picture was cut down after the tileset was made.
            Debug.Log($"{_library.Root.DisplayPath(tileset.Source)}: tileset '{tileset.Name}' counts {tileset.TileCount} tiles but its image holds {pictures.tilesInPicture}; tiles {pictures.tilesInPicture} to {tileset.TileCount - 1} draw nothing");
        }

        return pictures;
    }

    Tileset Collection(TiledTileset tileset, float pixelsPerUnit)
    {
        var sprites = new Sprite?[tileset.IdSpan];
        foreach (var tile in tileset.Tiles.Values.Where(t => t.Image is not null))
        {
            var texture = Texture(tile.Image!, tile.TransparentColor ?? tileset.TransparentColor);
            var rect = new Rect(0, 0, texture.width, texture.height);
            if (tile.ImagePart is { } part)
            {
                // Sprite rectangles count from the bottom of the picture, Tiled's from the top.
                if ((long)part.X + part.Width > texture.width || (long)part.Y + part.Height > texture.height)
                {
                    throw tile.Node!.Value.Error($"the tile shows {part.Width}x{part.Height} pixels at {part.X}, {part.Y} of '{tile.Image}', which is only {texture.width}x{texture.height}");
                }

                rect = new Rect(part.X, texture.height - part.Y - part.Height, part.Width, part.Height);
            }

            var sprite = Sprite.Create(texture, rect, Vector2.Zero, pixelsPerUnit);
            sprite.name = $"{texture.name}#{tile.Id}";
            sprites[tile.Id] = sprite;
        }

        return new Tileset(tileset.Name, sprites);
    }

    Texture2D Texture(string path, Color? transparent)
    {
        var texture = (Texture2D)_library.Assets.Resolve("texture", path, null, typeof(Texture2D))!;
        return transparent is { } colour ? TextureLibrary.WithTransparentColor(texture, colour) : texture;
    }
}
