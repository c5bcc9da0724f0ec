/*
 * Checks two guards against oversized input: a file one byte over the limit is refused because of
 * its length, and a name comparison is skipped when both names are very long. Each test starts
 * from a reset engine, and the file test works in a temporary folder that is deleted when the test
 * ends.
 */
using Varnelholt.Engine.Content;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Limits that keep a damaged file from costing gigabytes; the fault classes with small fixtures are in <see cref="ContentErrorTests"/>.</summary>
public sealed class ContentLimitTests
{
    public ContentLimitTests() => ContentFixtures.ResetEngine();

    [Fact]
    public void A_file_larger_than_the_limit_is_refused_before_it_is_read()
    {
        using var content = new ContentFixtures.Temp();
        var path = Path.Combine(content.Folder, "templates", "big.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(path))
        {
            // Setting the length gives the file its size without the test writing any content; one
            // byte over is the smallest size that must fail.
            file.SetLength(ContentLimits.MaxFileBytes + 1);
        }

        var ex = Assert.Throws<ContentException>(() => content.Library().LoadTemplate("templates/big.json"));

        Assert.Equal($"content/templates/big.json: the file has {ContentLimits.MaxFileBytes + 1} bytes; content files hold at most {ContentLimits.MaxFileBytes}", ex.Message);
    }

    [Fact]
    public void Two_long_names_get_no_hint_instead_of_a_table_of_their_lengths_multiplied()
    {
        var name = new string('a', 200_000);

        Assert.Equal("", NameHints.Closest(name, [name[1..] + "b"]));
        // An overlong candidate drops out alone; the short ones beside it still compete.
        Assert.Equal(" (did you mean 'moveSpeed'?)", NameHints.Closest("moveSped", ["jump", new string('m', 100_000), "moveSpeed"]));
    }
}
