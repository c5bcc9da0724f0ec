/*
 * Checks that a file read ahead by ContentPrefetch.Start serves one load and only for its own
 * content folder, and that errors in such files surface when they are loaded. Each test awaits the
 * prefetch before it loads, so the outcome does not depend on timing.
 */
using Varnelholt.Engine.Content;

namespace Varnelholt.Engine.Tests.Content;

public sealed class ContentPrefetchTests
{
    public ContentPrefetchTests() => ContentFixtures.ResetEngine();

    [Fact]
    public async Task A_prefetched_file_serves_its_first_load_and_later_loads_read_the_disk_again()
    {
        using var content = new ContentFixtures.Temp(("templates/a.json", "{ \"name\": \"before\" }"));
        var root = new ContentRoot(content.Folder);
        await ContentPrefetch.Start(root, ["templates/a.json"]);
        // Rewritten after the prefetch, so "before" can only come from memory and "after" only
        // from a new read.
        content.Write("templates/a.json", "{ \"name\": \"after\" }");

        Assert.Equal("before", ContentFile.Load(root, "templates/a.json").RootNode.Value.GetProperty("name").GetString());
        Assert.Equal("after", ContentFile.Load(root, "templates/a.json").RootNode.Value.GetProperty("name").GetString());
    }

    [Fact]
    public async Task A_broken_file_is_reported_by_its_load_as_without_prefetching()
    {
        using var content = new ContentFixtures.Temp(("templates/bad.json", "{ \"name\": "));
        var root = new ContentRoot(content.Folder);
        // Awaiting this must not throw although one file is cut off and the other does not exist;
        // each error belongs to the load that asks for the file.
        await ContentPrefetch.Start(root, ["templates/bad.json", "templates/missing.json"]);

        Assert.StartsWith("content/templates/bad.json: line 1", Assert.Throws<ContentException>(() => ContentFile.Load(root, "templates/bad.json")).Message);
        Assert.Contains("missing file", Assert.Throws<ContentException>(() => ContentFile.Load(root, "templates/missing.json")).Message);
    }

    [Fact]
    public async Task Another_content_folder_never_gets_the_prefetched_files()
    {
        using var first = new ContentFixtures.Temp(("a.json", "{ \"n\": 1 }"));
        using var second = new ContentFixtures.Temp(("a.json", "{ \"n\": 2 }"));
        await ContentPrefetch.Start(new ContentRoot(first.Folder), ["a.json"]);

        // Both folders use the same relative path, so a result of 1 would mean that the path alone
        // decided.
        Assert.Equal(2, ContentFile.Load(new ContentRoot(second.Folder), "a.json").RootNode.Value.GetProperty("n").GetInt32());
    }
}
