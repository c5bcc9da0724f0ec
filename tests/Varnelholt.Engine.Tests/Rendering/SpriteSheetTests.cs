/*
 * Checks how sprite sheets and textures are read from content: pixel areas, animations, caching,
 * error messages and path rules. The constructor resets the runtime and points TextureLibrary at
 * the fixture folder, which the tests that load "tiny" read from. The broken-sheet cases skip the
 * disk: they hand JSON text straight to SpriteSheetReader, with LoadFake standing in as the image
 * loader. The path cases call NormalizeContentPath directly.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class SpriteSheetTests
{
    static readonly string _fixtureContent = Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", "content");

    public SpriteSheetTests()
    {
        EngineRuntime.Reset();
        TextureLibrary.contentRoot = _fixtureContent;
    }

    [Fact]
    public void A_sheet_file_gives_sprites_cut_from_its_image_and_animations_made_of_them()
    {
        var sheet = SpriteSheets.Load("tiny");

        Assert.Equal("tiny", sheet.name);
        Assert.Equal("sprites/tiny.png", sheet.texture.path);
        Assert.Equal((32, 16), (sheet.texture.width, sheet.texture.height));
        Assert.Equal(["idle_0", "idle_1", "panel"], sheet.sprites.Select(s => s.name));

        // The file counts y from the image's top; sprite rectangles count from its bottom.
        Assert.Equal(new Rect(0, 8, 16, 8), sheet.GetSprite("idle_0").rect);
        // Flipping y takes the image height less the file's y and the sprite's height. In the 16
        // pixel high image, idle_0 at y 0 gives 16 - 0 - 8 = 8, and idle_1 at y 8 gives 0.
        Assert.Equal(new Rect(0, 0, 16, 8), sheet.GetSprite("idle_1").rect);
        var panel = sheet.GetSprite("panel");
        Assert.Equal(new Vector2(0, 1), panel.pivot);
        Assert.Equal(new Vector4(2, 3, 4, 5), panel.border);
        Assert.Equal(new Vector2(1, 1), panel.size);
        // A pivot of (0, 1) is the sprite's top left corner, so its one-unit square hangs below
        // the pivot, from y -1 to 0.
        Assert.Equal(new Rect(0, -1, 1, 1), panel.localBounds);

        var idle = sheet.GetAnimation("idle");
        Assert.Equal(4f, idle.fps);
        Assert.True(idle.loop);
        Assert.Equal(0.75f, idle.duration);
        // The frame is the time multiplied by fps, rounded down and wrapped. 0.3 s x 4 = 1.2 picks
        // frame 1; 0.8 s x 4 = 3.2 is past the three frames (0.75 s) and, as the animation loops,
        // starts over at frame 0.
        Assert.Same(sheet.GetSprite("idle_1"), idle.FrameAt(0.3f));
        Assert.Same(sheet.GetSprite("idle_0"), idle.FrameAt(0.8f));

        Assert.Same(sheet, SpriteSheets.Load("tiny"));
        // Both spellings come down to sprites/tiny.png, so the cache must hand back the texture
        // the sheet already uses and not load a second copy.
        Assert.Same(sheet.texture, TextureLibrary.Load("content/sprites/./tiny.png"));
        Assert.Same(sheet.GetSprite("panel"), SpriteSheets.GetSprite("tiny/panel"));
    }

    /// <summary>
    /// A missing file gives FileNotFoundException, while a missing name inside a loaded sheet gives
    /// KeyNotFoundException. The messages carry the content path so the culprit can be found.
    /// </summary>
    [Fact]
    public void Missing_sheets_sprites_and_animations_are_errors_that_name_the_file()
    {
        var missing = Assert.Throws<FileNotFoundException>(() => SpriteSheets.Load("nothing"));
        Assert.Contains("content/sprites/nothing.sheet.json", missing.Message);

        var sheet = SpriteSheets.Load("tiny");
        Assert.Contains("content/sprites/tiny.sheet.json: no sprite named 'run'", Assert.Throws<KeyNotFoundException>(() => sheet.GetSprite("run")).Message);
        Assert.Contains("no animation named 'run'", Assert.Throws<KeyNotFoundException>(() => sheet.GetAnimation("run")).Message);
    }

    /// <summary>
    /// The outer brace is left open on purpose: the animation rows append their own list and the
    /// closing brace. Up to there the sheet is valid, so the error reported comes from the
    /// animation.
    /// </summary>
    const string Good = """{"image":"a.png","sprites":[{"name":"s","x":0,"y":0,"w":8,"h":8}]""";

    /// <summary>
    /// Pairs a sheet's JSON with text its error must contain. The rectangles are judged against
    /// LoadFake's 16x8 image: x = 10 with w = 8 ends at 18 and does not fit. With x = 2147483647,
    /// adding the width would overflow an int and turn negative, so a plain sum would let it
    /// through. 1e39 is beyond the range of a float, and side borders of 5 + 5 exceed a width of 8.
    /// </summary>
    public static TheoryData<string, string> BrokenSheets => new()
    {
        { "{\"image\":\"a.png\",", "not valid JSON (line 1)" },
        { "[]", "the file must hold one JSON object" },
        { """{"sprites":[]}""", "\"image\" is missing" },
        { """{"image":"gone.png","sprites":[]}""", "image: cannot load 'gone.png'" },
        { """{"image":"a.png","pixelsPerUnit":0,"sprites":[]}""", "pixelsPerUnit: must be positive" },
        { """{"image":"a.png","sprites":{}}""", "sprites: must be a list" },
        { """{"image":"a.png","sprites":[{"name":"s","x":0,"y":0,"w":8}]}""", "sprites[0] ('s'): \"h\" is missing" },
        { """{"image":"a.png","sprites":[{"name":"s","x":"0","y":0,"w":8,"h":8}]}""", "sprites[0] ('s').x: must be a whole number" },
        { """{"image":"a.png","sprites":[{"name":"s","x":1.5,"y":0,"w":8,"h":8}]}""", "sprites[0] ('s').x: must be a whole number" },
        { """{"image":"a.png","sprites":[{"name":"s","x":10,"y":0,"w":8,"h":8}]}""", "sprites[0] ('s'): the rectangle x=10 y=0 w=8 h=8 does not fit the 16x8 image" },
        { """{"image":"a.png","sprites":[{"name":"s","x":2147483647,"y":0,"w":8,"h":8}]}""", "sprites[0] ('s'): the rectangle x=2147483647 y=0 w=8 h=8 does not fit the 16x8 image" },
        { """{"image":"a.png","sprites":[{"name":"s","x":0,"y":0,"w":8,"h":8,"pivotX":1e39}]}""", "sprites[0] ('s').pivotX: 1e39 is out of range" },
        { """{"image":"a.png","sprites":[{"name":"s\ud800","x":0,"y":0,"w":8,"h":8}]}""", "$.sprites[0].name: the text holds a lone UTF-16 surrogate escape \\ud800" },
        { """{"image":"a.png","sprites":[{"name":"s","x":0,"y":0,"w":8,"h":8,"border":[1,2,3]}]}""", "sprites[0] ('s').border: must be four numbers" },
        { """{"image":"a.png","sprites":[{"name":"s","x":0,"y":0,"w":8,"h":8,"border":[5,0,5,0]}]}""", "sprites[0] ('s').border: the borders are wider than the 8x8 sprite" },
        { """{"image":"a.png","sprites":[{"name":"s","x":0,"y":0,"w":8,"h":8},{"name":"s","x":8,"y":0,"w":8,"h":8}]}""", "sprites[1]: the sprite name 's' is used twice" },
        { Good + ""","animations":[{"name":"a","fps":0,"frames":["s"]}]}""", "animations[0] ('a').fps: must be positive" },
        { Good + ""","animations":[{"name":"a","fps":8,"frames":[]}]}""", "animations[0] ('a').frames: lists no frames" },
        { Good + ""","animations":[{"name":"a","fps":8,"frames":["s","t"]}]}""", "animations[0] ('a').frames[1]: no sprite named 't'" },
        { Good + ""","animations":[{"name":"a","fps":8,"loop":"yes","frames":["s"]}]}""", "animations[0] ('a').loop: must be true or false" },
    };

    [Theory]
    [MemberData(nameof(BrokenSheets))]
    public void Broken_sheets_are_refused_with_the_file_and_the_place(string json, string expected)
    {
        // The reader gets the path without "content/", yet the message must start with it.
        var e = Assert.Throws<InvalidDataException>(() => SpriteSheetReader.Read("sprites/bad.sheet.json", json, LoadFake));
        Assert.StartsWith("content/sprites/bad.sheet.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The sheet lies in sprites/, so its "a.png" is asked for as "sprites/a.png". Another path
    /// throws as a missing file would, and the reader has to turn that into an InvalidDataException
    /// naming the image.
    /// </summary>
    static Texture2D LoadFake(string path) =>
        path == "sprites/a.png" ? new Texture2D(16, 8) : throw new FileNotFoundException($"content/{path}: image not found");

    /// <summary>
    /// Backslashes become slashes, a leading "content/" and empty or "." steps drop out, and ".."
    /// removes the step before it. One file thus has one key.
    /// </summary>
    [Theory]
    [InlineData("sprites/hero.png", "sprites/hero.png")]
    [InlineData("content/sprites/hero.png", "sprites/hero.png")]
    [InlineData("sprites\\ui\\..\\hero.png", "sprites/hero.png")]
    [InlineData("./sprites//hero.png", "sprites/hero.png")]
    public void Content_paths_are_normalised(string path, string expected) => Assert.Equal(expected, TextureLibrary.NormalizeContentPath(path));

    /// <summary>
    /// "sprites/../../secrets.png" starts inside content, but its second ".." climbs above the
    /// root. The empty path and "content" alone leave no file name once normalised.
    /// </summary>
    [Theory]
    [InlineData("../secrets.png")]
    [InlineData("sprites/../../secrets.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    [InlineData("content")]
    public void Paths_that_leave_content_or_name_nothing_are_refused(string path) =>
        Assert.Throws<ArgumentException>(() => TextureLibrary.NormalizeContentPath(path));

    [Fact]
    public void A_file_that_is_not_a_png_is_refused_with_its_path()
    {
        using var folder = new TempContent();
        File.WriteAllText(Path.Combine(folder.root, "fake.png"), "GIF89a definitely not a png");
        // The root is static, so this stays in force after the test; the constructor sets the
        // fixture folder again before the next test of this class.
        TextureLibrary.contentRoot = folder.root;
        var e = Assert.Throws<InvalidDataException>(() => TextureLibrary.Load("fake.png"));
        Assert.Equal("content/fake.png: not a PNG image", e.Message);
    }

    sealed class TempContent : IDisposable
    {
        public readonly string root = Directory.CreateTempSubdirectory("varnelholt-content-").FullName;

        /// <summary>
        /// Passing true deletes the folder with the files written into it; without it, Delete
        /// throws on a folder that is not empty.
        /// </summary>
        public void Dispose() => Directory.Delete(root, true);
    }
}
