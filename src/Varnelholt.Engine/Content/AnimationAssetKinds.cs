/*
 * Install hands AssetResolvers two functions, one per kind, and each turns an AssetRequest into a
 * loaded object or throws ContentException. Controllers go to AnimationControllerReader as whole
 * files. Clips split by path: a .sheet.json path needs a fragment that picks one animation of the
 * sheet, while any other path is a single clip and must have none.
 */
using Varnelholt.Engine.Animation;

namespace Varnelholt.Engine.Content;

/// <summary>The animation asset kinds: animator controllers (<c>animators/*.json</c>) and clips (<c>animations/*.json</c>, or a sprite-sheet animation such as <c>sprites/hero1.sheet.json#run</c>).</summary>
internal static class AnimationAssetKinds
{
    public const string ControllerKind = "controller";

    /// <summary>"clip" is taken by sounds.</summary>
    public const string ClipKind = "animation";

    public static void Install()
    {
        AssetResolvers.Register(ControllerKind, typeof(AnimatorController), Controller, "animators/*.json");
        AssetResolvers.Register(ClipKind, typeof(AnimationClip), Clip, "animations/*.json");
    }

    static object Controller(AssetRequest r)
    {
        if (r.Fragment is not null)
        {
            throw new ContentException($"a controller names a whole file; remove '#{r.Fragment}'");
        }

        return AnimationControllerReader.Read(r.Library, r.Path);
    }

    static object Clip(AssetRequest r)
    {
        if (r.Path.EndsWith(".sheet.json", StringComparison.OrdinalIgnoreCase))
        {
            var sheet = AnimationSheetClips.LoadSheet(r.Library, r.Path);
            // The sheet is loaded before this test so that the message can suggest its first
            // animation, or 'run' when the sheet has none.
            if (r.Fragment is null)
            {
                throw new ContentException($"name the sheet's animation after '#', e.g. '{r.Path}#{(sheet.animations.Count > 0 ? sheet.animations[0].name : "run")}'");
            }

            return AnimationSheetClips.Clip(sheet, r.Fragment);
        }

        if (r.Fragment is not null)
        {
            throw new ContentException($"only a sprite sheet has animations after '#'; '{r.Path}' is one clip, remove '#{r.Fragment}'");
        }

        var file = ContentFile.Load(r.Root, r.Path);
        // The clip takes its name from the file, so 'animations/spin.json' gives 'spin'.
        return new AnimationClipReader(r.Library).ReadInline(file.RootNode, Path.GetFileNameWithoutExtension(r.Path));
    }
}
