/*
 * Builds the gallery from the game's content in an engine without a window and moves it on one
 * frame at a time. The constructor resets the engine, installs a host whose mixer records what is
 * played, loads the scene and runs a first frame. Each test then feeds input through InputFeed or
 * calls the browser directly, steps, and inspects pages, sprites, the camera or the recorded
 * plays. Most expectations are computed from the content folder, so new content that keeps the
 * naming rules needs no change here. The engine's state is static, so these tests must not run in
 * parallel.
 */
using System.Numerics;
using Varnelholt.Desktop.Gallery;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Desktop.Tests.Gallery;

/// <summary>The gallery built from the game's real content, stepped without a window: what it lists, how it pages, what it plays.</summary>
public sealed class GalleryTests
{
    static readonly string _contentFolder = Path.Combine(AppContext.BaseDirectory, "content");

    readonly RecordingMixer _mixer = new();
    readonly GalleryBrowser _browser;
    readonly Camera _camera;

    public GalleryTests()
    {
        // Comes first, because the host, the registered scene and the loaded scene set up below
        // are all static state that an earlier test may have left behind.
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        HostServices.Use(new HeadlessHost { Audio = _mixer });
        // The scene's factory runs inside LoadSceneNow, and this captured variable is how the
        // browser it builds gets out; it is still null before that call.
        GalleryBrowser? browser = null;
        SceneCatalog.Register(GalleryScene.Name, () => browser = GalleryScene.Build(new ContentLibrary(new ContentRoot(_contentFolder))));
        SceneManager.LoadSceneNow(GalleryScene.Name);
        _browser = browser!;
        _camera = Camera.main!;
        HeadlessRunner.Step();
    }

    T[] Pages<T>() where T : GalleryPage => _browser.Pages.OfType<T>().ToArray();

    int PageOf(GalleryPage page) => _browser.Pages.ToList().IndexOf(page);

    [Fact]
    public void Every_sheet_animation_tileset_background_set_and_clip_of_the_content_has_its_place()
    {
        var sheets = Directory.GetFiles(Path.Combine(_contentFolder, "sprites"), "*.sheet.json").Select(f => "sprites/" + Path.GetFileName(f));
        // A cell is named after its sheet file and animation: an animation "run" in
        // hero.sheet.json becomes "hero#run". Both lists are sorted, since the place does not
        // matter, and compared as lists, so a cell shown twice fails as well.
        var expected = sheets.SelectMany(p => SpriteSheets.LoadFile(p).animations.Select(a => $"{Path.GetFileName(p)[..^".sheet.json".Length]}#{a.name}")).Order().ToArray();
        var shown = Pages<GalleryAnimationPage>().SelectMany(p => p.Root.transform.Children.Select(c => c.name)).Order().ToArray();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, shown);
        Assert.All(Pages<GalleryAnimationPage>(), p => Assert.InRange(p.Root.transform.childCount, 1, GalleryAnimationPage.PerPage));

        Assert.Equal(Directory.GetFiles(Path.Combine(_contentFolder, "tilesets"), "*.tsj").Length, Pages<GalleryTilesetPage>().Length);
        // The set is the part of the name before the last underscore, as "world1" in
        // "world1_sky.png". The range throws on a name without one, so every background in the
        // content has to have an underscore.
        var sets = Directory.GetFiles(Path.Combine(_contentFolder, "backgrounds"), "*.png").Select(f => Path.GetFileNameWithoutExtension(f)[..Path.GetFileNameWithoutExtension(f).LastIndexOf('_')]).Distinct();
        Assert.Equal(sets.Count(), Pages<GalleryBackgroundPage>().Length);

        var clips = Pages<GallerySoundPage>().SelectMany(p => p.Entries).ToArray();
        var files = new[] { "sounds", "music" }.SelectMany(d => Directory.GetFiles(Path.Combine(_contentFolder, d)).Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg")).Select(f => d + "/" + Path.GetFileName(f))).Order();
        Assert.Equal(files, clips.Select(c => c.Path).Order());
        // Streaming must match the folder in both directions: pieces under music/ stream and
        // sounds do not.
        Assert.All(clips, c => Assert.Equal(c.Path.StartsWith("music/", StringComparison.Ordinal), c.Clip.isStreaming));
    }

    /// <summary>
    /// Each row is "kind:name" and the distance from page 0. End counts as -1 because the last page
    /// is also the one before the first.
    /// </summary>
    public static TheoryData<string, int> PageTurns => new()
    {
        { "key:RightArrow", 1 },
        { "key:PageDown", 1 },
        { "pad:RightShoulder", 1 },
        { "click:Next", 1 },
        { "key:LeftArrow", -1 },
        { "key:PageUp", -1 },
        { "pad:LeftShoulder", -1 },
        { "click:Previous", -1 },
        { "key:End", -1 },
        { "click:Title", 0 },
    };

    /// <summary>From the first page: one step forward, or back around to the last page; a click off the arrows turns nothing.</summary>
    [Theory]
    [MemberData(nameof(PageTurns))]
    public void Keys_shoulder_buttons_and_the_arrows_on_screen_turn_the_pages(string input, int expected)
    {
        var (kind, what) = (input[..input.IndexOf(':')], input[(input.IndexOf(':') + 1)..]);
        switch (kind)
        {
            case "key":
                InputFeed.TapKey(Enum.Parse<KeyCode>(what));
                break;
            case "pad":
                // The pad is connected a frame before the press, so the button belongs to a pad
                // the engine already knows.
                InputFeed.ConnectGamepad(0);
                HeadlessRunner.Step();
                InputFeed.PressGamepadButton(0, Enum.Parse<GamepadButton>(what));
                break;
            default:
                Click(Centre(what));
                break;
        }

        HeadlessRunner.Step();

        // Adding the page count keeps the remainder from going negative: with 5 pages, -1 becomes
        // 4 % 5 = 4, the last page, and 1 becomes 6 % 5 = 1.
        Assert.Equal((expected + _browser.PageCount) % _browser.PageCount, _browser.Current);
        Assert.Single(_browser.Pages, p => p.Root.activeSelf);
    }

    [Fact]
    public void Every_animation_shows_all_its_frames_and_a_one_shot_plays_again_after_holding_its_last_frame()
    {
        foreach (var page in Pages<GalleryAnimationPage>())
        {
            _browser.Show(PageOf(page));
            // The cell's name leads back to the animation it should play, so what is drawn can be
            // compared with the sheet.
            var cells = page.Root.transform.Children.Select(c => (Animation: SheetAnimation(c.name), Renderer: c.Find("Sprite")!.GetComponent<SpriteRenderer>()!)).ToArray();
            var seen = cells.Select(_ => new HashSet<Sprite>()).ToArray();
            var longest = cells.Max(c => c.Animation.duration);
            // All cells of a page are watched in one pass as long as the longest animation lasts,
            // plus 0.2 s of margin; shorter ones simply go on meanwhile.
            for (var t = 0f; t < longest + 0.2f; t += HeadlessRunner.DefaultFrameTime)
            {
                HeadlessRunner.Step();
                for (var i = 0; i < cells.Length; i++)
                {
                    seen[i].Add(cells[i].Renderer.sprite!);
                }
            }

            for (var i = 0; i < cells.Length; i++)
            {
                // SetEquals fails in both directions, for a frame that was never shown and for a
                // sprite that is not part of the animation.
                Assert.True(cells[i].Animation.frames.ToHashSet().SetEquals(seen[i]), $"{page.Title}: {cells[i].Animation.name} showed {seen[i].Count} of its frames");
            }
        }

        // A one-shot holds its last frame for 0.6 s, then starts again.
        var (oneShotPage, cell) = Pages<GalleryAnimationPage>()
            .SelectMany(p => p.Root.transform.Children.Select(c => (p, c)))
            .First(x => SheetAnimation(x.c.name) is { loop: false, frames.Count: > 1 } a && a.frames[0] != a.frames[^1]);
        // The cell was chosen to have different first and last frames; otherwise the loop below
        // could not tell the restart from the hold.
        var animation = SheetAnimation(cell.name);
        var renderer = cell.Find("Sprite")!.GetComponent<SpriteRenderer>()!;
        // The loop above has already played this page, so going to another one and back makes its
        // animations start from the beginning.
        _browser.Show(PageOf(oneShotPage) + 1);
        _browser.Show(PageOf(oneShotPage));
        // Starts one frame below zero, so the first step, which shows the start of the animation,
        // brings it to 0.
        var elapsed = -HeadlessRunner.DefaultFrameTime;
        var reachedEnd = false;
        // The first frame counts as a restart only once the last has been seen, or the loop would
        // stop at once. The 10 s keep it from running forever when the end never comes.
        while (elapsed < 10f && !(reachedEnd && renderer.sprite == animation.frames[0]))
        {
            HeadlessRunner.Step();
            elapsed += HeadlessRunner.DefaultFrameTime;
            reachedEnd |= renderer.sprite == animation.frames[^1];
        }

        Assert.True(reachedEnd, $"{cell.name} never reached its last frame");
        // An animation of 0.5 s must start again between 1.06 and 1.14 s; the 0.04 s either way
        // allows for the steps being whole frames.
        Assert.InRange(elapsed, animation.duration + 0.6f - 0.04f, animation.duration + 0.6f + 0.04f);
    }

    static SpriteSheetAnimation SheetAnimation(string cellName)
    {
        // Undoes the naming of the cells: "hero#run" loads sprites/hero.sheet.json and takes "run"
        // from it.
        var hash = cellName.IndexOf('#');
        return SpriteSheets.LoadFile($"sprites/{cellName[..hash]}.sheet.json").GetAnimation(cellName[(hash + 1)..]);
    }

    [Fact]
    public void A_clip_key_Enter_on_the_selection_or_a_click_plays_it_music_streams_and_Space_stops()
    {
        var page = Pages<GallerySoundPage>()[0];
        _browser.Show(PageOf(page));
        var entries = page.Entries;
        var firstMusic = entries.ToList().FindIndex(e => e.IsMusic);
        // Guards the indexes used below: entry 1 must be a sound, firstMusic - 1 must exist, and
        // firstMusic + 1 must be a second piece of music.
        Assert.True(firstMusic > 1 && entries.Count(e => e.IsMusic) >= 2, "the content has sounds and at least two pieces of music");

        Tap(KeyCode.Alpha2);
        var effect = _mixer.plays.Last();
        Assert.Equal((entries[1].Clip.name, "Effects"), (effect.clip, effect.source));

        Tap(GallerySoundPage.KeyFor(firstMusic));
        var music = _mixer.plays.Last();
        Assert.Equal((entries[firstMusic].Clip.name, "Music"), (music.clip, music.source));
        Assert.False(_mixer.IsStopped(effect.voice), "music plays over the effects");

        Tap(GallerySoundPage.KeyFor(firstMusic + 1));
        var second = _mixer.plays.Last();
        Assert.Equal(entries[firstMusic + 1].Clip.name, second.clip);
        Assert.True(_mixer.IsStopped(music.voice), "a second piece of music replaces the first");

        // The key selected the second piece; two rows up is the last sound before the music.
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Assert.Equal(entries[firstMusic - 1].Clip.name, _mixer.plays.Last().clip);

        // RowRect gives the row in world units, which is what Click expects.
        Click(new Vector3(GallerySoundPage.RowRect(0).center, 0));
        var clicked = _mixer.plays.Last();
        Assert.Equal(entries[0].Clip.name, clicked.clip);

        Tap(KeyCode.Space);
        Assert.True(_mixer.IsStopped(clicked.voice) && _mixer.IsStopped(second.voice), "Space stops the effect and the music");
    }

    /// <summary>
    /// The key takes effect in the step that follows, so the result can be checked as soon as this
    /// returns.
    /// </summary>
    static void Tap(KeyCode key)
    {
        InputFeed.TapKey(key);
        HeadlessRunner.Step();
    }

    [Fact]
    public void The_background_page_sways_the_camera_and_leaving_it_puts_the_camera_back()
    {
        // The last one, so the next page is not another background that sways the camera again.
        var page = Pages<GalleryBackgroundPage>()[^1];
        _browser.Show(PageOf(page));
        // Two seconds give the sway time to carry the camera away from 0.
        HeadlessRunner.RunFor(2f);
        var swayed = _camera.transform.position.X;
        Assert.NotEqual(0f, swayed);
        // At 16 pixels to the unit, 1.25 gives 20 and passes, while 1.3 gives 20.8 and would lie
        // between two pixels.
        Assert.Equal(swayed * 16f, MathF.Round(swayed * 16f)); // whole pixels of the world picture

        InputFeed.TapKey(KeyCode.RightArrow);
        HeadlessRunner.Step();
        Assert.Equal(0f, _camera.transform.position.X);
    }

    [Fact]
    public void Every_page_runs_without_allocating_once_warm()
    {
        for (var i = 0; i < _browser.PageCount; i++)
        {
            _browser.Show(i);
            if (_browser.CurrentPage is GallerySoundPage sounds)
            {
                // Starts playback before the measurement, so the sound page is measured in use and
                // not idle.
                sounds.Play(sounds.Entries.Count - 1);
                sounds.Play(0);
            }

            // The first frames after a page opens may allocate for one-time work, so 30 of them
            // pass before the count begins.
            HeadlessRunner.Step(30);
            // The counter covers the current thread only, which is enough because Step runs the
            // frames on it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            HeadlessRunner.Step(120);
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before == 0, $"page {i} ({_browser.CurrentPage.Title}) allocated {GC.GetAllocatedBytesForCurrentThread() - before} bytes in 120 frames");
        }
    }

    /// <summary>The middle of a drawn part of the header or footer, in world units.</summary>
    Vector3 Centre(string name)
    {
        // The header and footer hang below the camera, so the search starts there; First throws if
        // no part has the name.
        var part = _camera.GetComponentsInChildren<Transform>().First(t => t.name == name);
        // A sprite's position depends on its pivot and need not be its middle, so the drawn bounds
        // are used where there is a renderer.
        return part.GetComponent<SpriteRenderer>() is { } r ? new Vector3(r.bounds.center, 0) : part.position;
    }

    /// <summary>The left button pressed and released with the pointer over <paramref name="world"/>.</summary>
    void Click(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        InputFeed.MoveMouse(new Vector2(screen.X, screen.Y));
        // Press and release get a frame each, so the gallery sees the button go down and come up
        // as two separate events.
        InputFeed.PressMouseButton();
        HeadlessRunner.Step();
        InputFeed.ReleaseMouseButton();
        HeadlessRunner.Step();
    }
}
