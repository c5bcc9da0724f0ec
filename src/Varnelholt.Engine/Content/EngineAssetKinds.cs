using System.Globalization;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content;

/// <summary>The asset kinds of the engine's own modules: textures, sprite sheets and their sprites, sound clips and fonts.</summary>
internal static class EngineAssetKinds
{
    public static void Install()
    {
        AssetResolvers.Register("texture", typeof(Texture2D), Texture, ".png");
        AssetResolvers.Register("sheet", typeof(SpriteSheet), Sheet, ".sheet.json");
        AssetResolvers.Register("sprite", typeof(Sprite), SpriteAsset);
        AssetResolvers.Register("clip", typeof(AudioClip), Clip, ".wav", ".ogg");
        AssetResolvers.Register("font", typeof(Font), FontAsset, ".ttf", ".otf", ".fnt", ".font.json");
        AnimationAssetKinds.Install();
    }

    static object Texture(AssetRequest r)
    {
        NoFragment(r);
        SameRoot(r, TextureLibrary.contentRoot, "TextureLibrary.contentRoot");
        return Unwrap(r, () => TextureLibrary.Load(r.Path));
    }

    static object Sheet(AssetRequest r)
    {
        NoFragment(r);
        SameRoot(r, TextureLibrary.contentRoot, "TextureLibrary.contentRoot");
        return Unwrap(r, () => SpriteSheets.LoadFile(r.Path));
    }

    /// <summary>
    /// "sprites/hero1.sheet.json#idle_0": one sprite of a sheet; without a name, the whole sheet is checked.
    /// "backgrounds/world1_far.png": a whole picture as one sprite, pivot in the centre.
    /// </summary>
    static object SpriteAsset(AssetRequest r)
    {
        SameRoot(r, TextureLibrary.contentRoot, "TextureLibrary.contentRoot");
        if (r.Path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            NoFragment(r);
            return Unwrap(r, () => SpriteSheets.WholePicture(r.Path));
        }

        var sheet = (SpriteSheet)Unwrap(r, () => SpriteSheets.LoadFile(r.Path));
        if (r.Fragment is null)
        {
            return r.TargetType == typeof(object) ? sheet : throw new ContentException($"name the sprite after '#', e.g. '{r.Path}#{sheet.sprites.FirstOrDefault()?.name ?? "idle_0"}'");
        }

        return sheet.TryGetSprite(r.Fragment, out var sprite)
            ? sprite
            : throw new ContentException($"no sprite '{r.Fragment}' in '{r.Path}'{NameHints.Closest(r.Fragment, sheet.sprites.Select(s => s.name))}");
    }

    static object Clip(AssetRequest r)
    {
        NoFragment(r);
        SameRoot(r, AudioLibrary.rootFolder, "AudioLibrary.rootFolder");
        return Unwrap(r, () => AudioLibrary.Get(r.Path));
    }

    /// <summary>"fonts/pixel.ttf#8" asks for the font rasterised at 8 pixels (16 without a size).</summary>
    static object FontAsset(AssetRequest r)
    {
        var size = 16;
        if (r.Fragment is { } f && (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out size) || size <= 0))
        {
            throw new ContentException($"a font size after '#' is a whole number of pixels, got '{f}'");
        }

        SameRoot(r, TextureLibrary.contentRoot, "TextureLibrary.contentRoot");
        return Unwrap(r, () => Font.Load(r.Path, size));
    }

    static void NoFragment(AssetRequest r)
    {
        if (r.Fragment is not null)
        {
            throw new ContentException($"a {r.Kind} names a whole file; remove '#{r.Fragment}'");
        }
    }

    // The module libraries read files from their own folder; loading from another would find the wrong file or none.
    static void SameRoot(AssetRequest r, string moduleRoot, string setting)
    {
        if (Path.TrimEndingDirectorySeparator(Path.GetFullPath(moduleRoot)) != r.Root.FullPath)
        {
            throw new InvalidOperationException($"{r.Kind} assets load from {setting} ({moduleRoot}), not from {r.Root.FullPath}; call ContentLibrary.UseAsAssetRoot() first");
        }
    }

    /// <summary>Runs a module loader; its own "content/path: " prefix is dropped because the loader names the place already.</summary>
    static object Unwrap(AssetRequest r, Func<object> load)
    {
        try
        {
            return load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
        {
            var message = e.Message;
            var prefix = "content/" + r.Path + ": ";
            throw new ContentException($"cannot load {r.Kind} '{r.Path}': {(message.StartsWith(prefix, StringComparison.Ordinal) ? message[prefix.Length..] : message)}", e);
        }
    }
}
