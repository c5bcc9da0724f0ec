using System.Globalization;
using Varnelholt.Engine.Content;

namespace Varnelholt.Engine.Rendering;

/// <summary>The asset kinds rendering gives content: textures, sprites (from sheets or whole images), sheets and fonts.</summary>
/// <remarks>References look like {"sprite": "sprites/hero.sheet.json#idle_0"}, {"sprite": "sprites/sky.png"},
/// {"texture": "sprites/sky.png"}, {"sheet": "sprites/hero.sheet.json"} and {"font": "fonts/pixel.ttf#16"} (the base size).</remarks>
public static class RenderingAssets
{
    /// <summary>Adds the kinds to the content loader (the host does this at start-up).</summary>
    public static void Register()
    {
        AssetResolvers.Register("texture", typeof(Texture2D), r => Guard(() => TextureLibrary.Load(r.Path, r.Root.FullPath)), ".png");
        AssetResolvers.Register("sprite", typeof(Sprite), r => Guard(() => ResolveSprite(r)), ".sheet.json");
        AssetResolvers.Register("sheet", typeof(SpriteSheet), r => Guard(() => SpriteSheets.LoadFile(r.Path, r.Root.FullPath)));
        AssetResolvers.Register("font", typeof(Font), r => Guard(() => ResolveFont(r)), ".ttf", ".otf", ".fnt");
    }

    static Sprite ResolveSprite(AssetRequest r)
    {
        if (r.Path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            if (r.Fragment is not null)
            {
                throw new ContentException($"'{r.Path}' is an image, not a sheet: it has no sprite '{r.Fragment}'");
            }

            var texture = TextureLibrary.Load(r.Path, r.Root.FullPath);
            var whole = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
            whole.name = texture.name;
            return whole;
        }

        var sheet = SpriteSheets.LoadFile(r.Path, r.Root.FullPath);
        if (r.Fragment is not null)
        {
            return sheet.GetSprite(r.Fragment);
        }

        return sheet.sprites.Count == 1
            ? sheet.sprites[0]
            : throw new ContentException($"'{r.Path}' holds {sheet.sprites.Count} sprites; name one as '{r.Path}#name'");
    }

    static Font ResolveFont(AssetRequest r)
    {
        var size = 16;
        if (r.Fragment is not null && (!int.TryParse(r.Fragment, NumberStyles.None, CultureInfo.InvariantCulture, out size) || size < 1))
        {
            throw new ContentException($"'{r.Path}#{r.Fragment}': the part after '#' is the font's pixel size, a whole number");
        }

        return Font.Load(r.Path, size, r.Root.FullPath);
    }

    /// <summary>Turns rendering's own errors into content errors, so the loader can add where the reference was.</summary>
    static T Guard<T>(Func<T> load)
    {
        try
        {
            return load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or KeyNotFoundException)
        {
            throw new ContentException(e.Message, e);
        }
    }
}
