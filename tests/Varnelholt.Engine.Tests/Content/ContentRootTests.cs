/*
 * Pins how paths found in content data are kept inside the content folder. CheckRelative judges a
 * path by its text, Join resolves one against the folder of the file that names it, and Resolve
 * also has to notice links on the disk. Most tests need no files; the link test builds real ones
 * in two temporary folders. Several messages are compared in full, so a change of wording must be
 * made here too.
 */
using Varnelholt.Engine.Content;

namespace Varnelholt.Engine.Tests.Content;

public sealed class ContentRootTests
{
    public ContentRootTests() => ContentFixtures.ResetEngine();

    [Theory]
    [InlineData("../secrets.json", "path '../secrets.json' leaves the content folder ('..' is not allowed)")]
    [InlineData("templates/../../x.json", "path 'templates/../../x.json' leaves the content folder ('..' is not allowed)")]
    [InlineData("/etc/passwd", "path '/etc/passwd' leaves the content folder (paths are relative to content/)")]
    [InlineData("C:/Windows/win.ini", "path 'C:/Windows/win.ini' leaves the content folder (paths are relative to content/)")]
    [InlineData("templates\\hero.json", "path 'templates\\hero.json' must use '/' between folders")]
    [InlineData("templates//hero.json", "path 'templates//hero.json' has an empty or '.' folder name")]
    [InlineData("", "empty path")]
    public void Paths_in_data_stay_plain_and_inside(string path, string message)
    {
        // The text has to decide: on Linux 'C:/Windows/win.ini' is an ordinary relative path, so
        // the platform's own test for rooted paths would let it pass.
        var ex = Assert.Throws<ContentException>(() => ContentRoot.CheckRelative(path));
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// The base is the folder of the naming file: from 'levels/World 01-01.tmj', '..' leads to the
    /// top of the content folder. Unlike in CheckRelative, '..' is accepted as long as the result
    /// stays inside.
    /// </summary>
    [Theory]
    [InlineData("levels/World 01-01.tmj", "../tilesets/world1.tsj", "tilesets/world1.tsj")]
    [InlineData("levels/a.tmj", "./b/c.png", "levels/b/c.png")]
    [InlineData("tilesets/world1.tsj", "world1.png", "tilesets/world1.png")]
    public void Paths_relative_to_a_file_are_joined_inside_the_folder(string from, string relative, string expected)
        => Assert.Equal(expected, ContentRoot.Join(from, relative));

    /// <summary>
    /// A file in levels/ has one folder to climb, so '../../' is one too many; a file at the top
    /// has none.
    /// </summary>
    [Theory]
    [InlineData("levels/a.tmj", "../../x.tsj")]
    [InlineData("a.tmj", "../x.tsj")]
    [InlineData("levels/a.tmj", "/abs/x.tsj")]
    public void Relative_paths_that_climb_out_are_refused(string from, string relative)
    {
        var ex = Assert.Throws<ContentException>(() => ContentRoot.Join(from, relative));
        Assert.Contains("content folder", ex.Message);
    }

    [Fact]
    public void A_link_that_points_outside_the_folder_is_refused()
    {
        using var outside = new ContentFixtures.Temp(("secret.json", "{}"));
        using var content = new ContentFixtures.Temp(("templates/ok.json", "{}"));
        File.CreateSymbolicLink(Path.Combine(content.Folder, "templates", "leak.json"), Path.Combine(outside.Folder, "secret.json"));
        // Here the link is a parent folder and the file behind it is an ordinary one, so looking
        // at the last name alone would miss it.
        Directory.CreateSymbolicLink(Path.Combine(content.Folder, "shared"), outside.Folder);
        // This link stays inside the content folder and must keep working: being a link is no
        // reason for refusal, only its target is.
        Directory.CreateSymbolicLink(Path.Combine(content.Folder, "inner"), Path.Combine(content.Folder, "templates"));
        var root = new ContentRoot(content.Folder);

        Assert.Equal("path 'templates/leak.json' leaves the content folder through a link", Assert.Throws<ContentException>(() => root.Resolve("templates/leak.json")).Message);
        Assert.Equal("path 'shared/secret.json' leaves the content folder through a link", Assert.Throws<ContentException>(() => root.Resolve("shared/secret.json")).Message);
        Assert.True(root.FileExists("inner/ok.json"));
        Assert.True(root.FileExists("templates/ok.json"));
    }
}
