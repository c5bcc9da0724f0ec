/*
 * Registers the gallery scene and, when it is built, turns the content folder into a list of
 * pages. Build scans the folder, makes the camera, then appends pages to one shared list in a
 * fixed order: animations, tilesets, backgrounds, sounds and music. Each page hangs its objects
 * under the common "Pages" object. The finished list goes to a GalleryBrowser together with the
 * two arrow sprites, and the counts and build time are logged.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>The content viewer: every sheet animation playing, the tilesets, the parallax backgrounds and every sound, page by page.</summary>
internal static class GalleryScene
{
    public const string Name = "Gallery";

    const string UiSheet = "ui/ui.sheet.json";

    /// <summary>
    /// The library is created inside the callback, so each build gets one of its own, made when the
    /// scene is built and not when it is registered.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, () => Build(new ContentLibrary(ContentRoot.NextToExecutable())));

    /// <summary>Builds the gallery of <paramref name="library"/>'s content into the active scene; returns its page browser.</summary>
    public static GalleryBrowser Build(ContentLibrary library)
    {
        var clock = Stopwatch.StartNew();
        library.UseAsAssetRoot();
        var content = GalleryContent.Scan(library.Root);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = GalleryArt.Backdrop;

        var pagesRoot = new GameObject("Pages").transform;
        var pages = new List<GalleryPage>();
        var animations = AddAnimationPages(library, content, pagesRoot, pages);
        // A tileset without a single image of its own gets no page, though the log line below
        // still counts it.
        foreach (var path in content.Tilesets)
        {
            var tileset = library.Tilesets.Load(path);
            if (tileset.Image is { } image)
            {
                pages.Add(new GalleryTilesetPage(path, tileset, Asset<Texture2D>(library, "texture", image), pagesRoot));
            }
        }

        foreach (var set in content.Backgrounds)
        {
            // Keeps the set's back-to-front order and pairs each texture with its path.
            var layers = set.Layers.Select(p => (p, Asset<Texture2D>(library, "texture", p))).ToArray();
            pages.Add(new GalleryBackgroundPage(set.Name, layers, pagesRoot));
        }

        AddSoundPages(library, content, pagesRoot, pages);

        var (previous, next) = Arrows(library);
        var browser = new GameObject("Gallery").AddComponent<GalleryBrowser>();
        browser.Setup(camera, pages, previous, next);
        Debug.Log($"Gallery: {animations} animations from {content.Sheets.Count} sheets, {content.Tilesets.Count} tilesets, " +
                  $"{content.Backgrounds.Count} background sets, {content.Sounds.Count} sounds and {content.Music.Count} music clips " +
                  $"on {pages.Count} pages, built in {clock.ElapsedMilliseconds} ms");
        return browser;
    }

    /// <summary>
    /// Fills two lists that must agree: entries holds the animations of all sheets in a row, groups
    /// the number each sheet added. Pack returns positions over the groups' sum, which are used
    /// directly as positions in entries. Returns the number of animations.
    /// </summary>
    static int AddAnimationPages(ContentLibrary library, GalleryContent content, Transform parent, List<GalleryPage> pages)
    {
        var entries = new List<GalleryAnimationPage.Entry>();
        var groups = new List<int>();
        foreach (var path in content.Sheets)
        {
            var sheet = Asset<SpriteSheet>(library, "sheet", path);
            foreach (var animation in sheet.animations)
            {
                // Through the content's own clip kind, exactly as a controller file would name it.
                var clip = (AnimationClip)library.Assets.Resolve("animation", path, animation.name, typeof(AnimationClip))!;
                entries.Add(new GalleryAnimationPage.Entry(sheet, animation, clip));
            }

            // A sheet without animations adds neither entries nor a group, so the sum of the
            // groups stays equal to entries.Count.
            if (sheet.animations.Count > 0)
            {
                groups.Add(sheet.animations.Count);
            }
        }

        // With room for 10 on a page, groups of 5, 4 and 8 give (0, 9) and (9, 8): the third sheet
        // moves to a new page whole instead of being split.
        foreach (var (first, count) in GalleryPaging.Pack(groups, GalleryAnimationPage.PerPage))
        {
            var slice = entries.GetRange(first, count);
            var sheets = slice.Select(e => e.Sheet.name).Distinct().ToArray();
            // Up to three sheet names are listed in full; from four on only the first and last are
            // named, which keeps the heading short.
            var title = sheets.Length <= 3 ? $"Animations: {string.Join(", ", sheets)}" : $"Animations: {sheets[0]} to {sheets[^1]}";
            pages.Add(new GalleryAnimationPage(title, slice, parent));
        }

        return entries.Count;
    }

    static void AddSoundPages(ContentLibrary library, GalleryContent content, Transform parent, List<GalleryPage> pages)
    {
        // Sounds come before music, and a clip's place within its page decides its key, so adding
        // a sound shifts the keys of the clips after it.
        var entries = new List<GallerySoundPage.Entry>();
        foreach (var path in content.Sounds)
        {
            entries.Add(new GallerySoundPage.Entry(path, Asset<AudioClip>(library, "clip", path), false));
        }

        // Music streams from its file, as the game plays it, instead of being decoded whole.
        foreach (var path in content.Music)
        {
            entries.Add(new GallerySoundPage.Entry(path, AudioClip.FromFile(library.Root.Resolve(path), path, AudioClipLoadType.Streaming), true));
        }

        // Cuts the list into pages of at most 35 clips: 80 entries give pages of 35, 35 and 10,
        // numbered (1) to (3). An empty list makes no page, so a sound page built here has at
        // least one row.
        for (var first = 0; first < entries.Count; first += GallerySoundPage.MaxEntries)
        {
            var slice = entries.GetRange(first, Math.Min(GallerySoundPage.MaxEntries, entries.Count - first));
            pages.Add(new GallerySoundPage(entries.Count > GallerySoundPage.MaxEntries ? $"Sounds and music ({first / GallerySoundPage.MaxEntries + 1})" : "Sounds and music", slice, parent));
        }
    }

    /// <summary>The UI skin's arrows, or plain ones drawn here when the content has no skin yet.</summary>
    static (Sprite Previous, Sprite Next) Arrows(ContentLibrary library)
    {
        if (library.Root.FileExists(UiSheet))
        {
            var ui = Asset<SpriteSheet>(library, "sheet", UiSheet);
            // Both arrows must be in the skin; if one is missing, both are drawn instead, so the
            // pair matches.
            if (ui.TryGetSprite("icon_arrow_left", out var left) && ui.TryGetSprite("icon_arrow_right", out var right))
            {
                return (left, right);
            }
        }

        return (GalleryArt.ArrowSprite(false), GalleryArt.ArrowSprite(true));
    }

    /// <summary>
    /// Passes no item name, unlike the clip lookup above, which names one animation inside its
    /// sheet. A result of another type fails the cast.
    /// </summary>
    static T Asset<T>(ContentLibrary library, string kind, string path) => (T)library.Assets.Resolve(kind, path, null, typeof(T))!;
}
