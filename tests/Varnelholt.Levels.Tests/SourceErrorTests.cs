/*
 * Feeds broken level sources to the builder and checks where each error message points and how it
 * begins. Each row of Cases holds a label, a source text and the start of the message it must
 * give; the single theory builds the text through Repo.Build and compares. Sources are joined from
 * a settings part, the output of Map and sometimes an [objects] part, so the expected line number
 * depends on how many lines stand before the mistake. Lines and columns count from 1.
 */
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Tests;

/// <summary>A mistake in a source is one line naming the file, line and column, and what to write instead.</summary>
public class SourceErrorTests
{
    const string Floor = "##########";

    static string Map(params string[] rows) => "[map]\n" + string.Join("\n", rows) + "\n";

    /// <summary>
    /// Columns give the first character of the offending part: in ".@C..Q...." the Q has index 5,
    /// hence 3:6. A mistake with no character of its own is placed by convention: a missing hero or
    /// checkpoint at the first map row, a missing timer at 1:1.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a character the legend lacks", "timer 90\n" + Map(".@C..Q....", Floor), "test.txt:3:6: unknown character 'Q': add it to the [legend]" },
        { "a tab in the map", "timer 90\n" + Map(".@C.\t....", Floor), "test.txt:3:5: a tab" },
        { "three '/' side by side", "timer 90\n" + Map(".@C.///###", Floor), "test.txt:3:5: 3 '/' in a row: a 45° slope is one '/' per row, a 26.5° slope two" },
        { "a run of water shorter than one copy", "timer 90\n[legend]\nw = level/water\n" + Map(".@C.......", "###wwwww##"), "test.txt:6:4: 5 'w' in a row, but one level/water covers 8 cells" },
        { "a misspelt template", "timer 90\n[legend]\nW = enemies/walkr\n" + Map(".@C.W.....", Floor), "test.txt:3:5: no template content/templates/enemies/walkr.json (did you mean 'enemies/walker'?)" },
        { "a tile the tileset lacks", "timer 90\n[legend]\n% = tile block_metl\n" + Map(".@C.%.....", Floor), "test.txt:3:10: content/tilesets/world4.tsj has no tile 'block_metl' (did you mean 'block_metal'?)" },
        { "a misspelt setting", "timr 90\n" + Map(".@C.......", Floor), "test.txt:1:1: unknown setting 'timr' (did you mean 'timer'?)" },
        { "no timer", Map(".@C.......", Floor), "test.txt:1:1: no 'timer SECONDS'" },
        { "no hero", "timer 90\n" + Map("..C.......", Floor), "test.txt:3:1: no hero: put '@' where the run starts" },
        { "no checkpoint", "timer 90\n" + Map(".@........", Floor), "test.txt:3:1: no checkpoint" },
        { "a property pointing at no object", "timer 90\n" + Map(".@C.......", Floor) + "[objects]\nhazards/rock at 3 4 _destination:object=Targt\n", "test.txt:6:21: _destination: no object named 'Targt'" },
        { "a bracket never closed", "timer 90\n[legend]\nL = level/moving_platform localWaypoints=[[0, 0], [0, 4]\n" + Map(".@C.......", Floor), "test.txt:3:42: this bracket is never closed" },
        { "'#' redefined", "timer 90\n[legend]\n# = tile block_stone\n" + Map(".@C.......", Floor), "test.txt:3:1: '#' cannot be redefined" },
        { "a coordinate that is no number", "timer 90\n" + Map(".@C.......", Floor) + "[objects]\npickups/coin at 3 four\n", "test.txt:6:19: 'four' is not a number" },
        { "a misspelt section", "timer 90\n[objets]\n" + Map(".@C.......", Floor), "test.txt:2:1: unknown section [objets] (did you mean 'objects'?)" },
        { "a value of the wrong type", "timer 90\n[legend]\nW = enemies/walker moveSpeed:float=fast\n" + Map(".@C.W.....", Floor), "test.txt:3:36: moveSpeed: 'fast' is not a number" },
        { "a map-wide field set twice", "timer 90\ntimer 80\n" + Map(".@C.......", Floor), "test.txt:2:1: 'timer' is set twice" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_message_names_the_file_line_and_column(string what, string source, string expected)
    {
        // Assert.Throws accepts exactly this type, so any other exception escaping the build fails
        // the case too.
        var e = Assert.Throws<LevelSourceException>(() => Repo.Build(source));

        // Only the start is compared, so text after the expected part may change freely. The label
        // serves just to tell which row broke.
        Assert.True(e.Message.StartsWith(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }
}
