using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content;

/// <summary>Sprite-sheet animations as clips: the sheet's frames on the animated object's own sprite renderer, at the sheet's rate.</summary>
internal static class AnimationSheetClips
{
    /// <summary>Loads through the content's asset cache, so the sheet is read once and its errors read as content errors.</summary>
    public static SpriteSheet LoadSheet(ContentLibrary library, string path)
        => (SpriteSheet)library.Assets.Resolve("sheet", path, null, typeof(SpriteSheet))!;

    public static SpriteSheetAnimation Find(SpriteSheet sheet, string animationName)
    {
        if (sheet.TryGetAnimation(animationName, out var animation))
        {
            return animation;
        }

        var names = sheet.animations.Select(a => a.name).ToArray();
        var hint = NameHints.Closest(animationName, names);
        if (hint.Length == 0)
        {
            hint = names.Length == 0 ? " (the sheet has no animations)" : $" (it has: {string.Join(", ", names)})";
        }

        throw new ContentException($"no animation '{animationName}' in '{sheet.path}'{hint}");
    }

    /// <summary>A clip named "sheet#animation" that loops when the sheet's animation does.</summary>
    public static AnimationClip Clip(SpriteSheet sheet, string animationName)
    {
        var animation = Find(sheet, animationName);
        return new AnimationClip($"{sheet.name}#{animation.name}", 0f, animation.loop).AddSpriteFrames("", animation.frames, animation.fps);
    }
}
