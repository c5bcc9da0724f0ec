/*
 * Writes small broken source files into a temporary folder, runs the matching loader or generator
 * over them, and checks the text of the ForgeException. A case names the action, the files to
 * write and the fragments the message must contain. xUnit creates a new instance for each case, so
 * cases do not see one another's files.
 */
using Varnelholt.Forge.Art.Fonts;
using Varnelholt.Forge.Audio;
using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Tests.Raster;

/// <summary>Broken sources stop the Forge with a message that names the file and the place.</summary>
public sealed class SourceErrorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("forge-sources-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The second item alternates path and content, so its length must be even. Rows, columns and
    /// lines in the expected text count from 1: in the grid case the undefined 'b' is the second
    /// character of the second row.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        {
            "palette",
            ["palettes/bad.pal", "color outline #000000\nbogus thing\n"],
            ["bad.pal line 2", "unknown entry 'bogus'"]
        },
        {
            "palette",
            ["palettes/bad.pal", "include bad\n"],
            ["bad.pal includes itself"]
        },
        {
            "grid",
            ["palettes/p.pal", "color outline #000000\nchar a #ff0000\n", "grids/g.txt", "palette p\n= part 0 0\naa\nab\n"],
            ["grids/g.txt grid 'part'", "row 2 column 2", "no character 'b'"]
        },
        {
            "font",
            ["fonts/pixel.txt", "= A\n#\n"],
            ["fonts/pixel.txt", "no glyph for ' ' (code 32)"]
        },
        {
            "font",
            ["fonts/pixel.txt", "= A\n#x#\n"],
            ["fonts/pixel.txt line 2", "'#x#'"]
        },
        {
            "sounds",
            ["sounds/jump.json", "{ \"layers\": [] }"],
            ["sounds/land.json is missing"]
        },
        {
            "sound file",
            ["sounds/zap.json", "{ \"layers\": [ { \"wav\": \"square\" } ] }"],
            ["sounds/zap.json", "wav"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Message_names_the_file_and_the_fault(string what, string[] files, string[] expected)
    {
        for (int i = 0; i < files.Length; i += 2)
        {
            string path = Path.Combine(_dir, files[i]);
            // WriteAllText does not create folders, so "palettes" and the like must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, files[i + 1]);
        }
        var sources = new SourceLibrary(_dir);
        // ToList enumerates what the generators return, so a fault that surfaces only during
        // enumeration is still raised inside run. The last arm serves "sound file" and any name
        // not listed above it.
        Action run = what switch
        {
            "palette" => () => sources.Palette("bad"),
            "grid" => () => sources.Grids("g"),
            "font" => () => new FontGenerator().Generate(sources).ToList(),
            "sounds" => () => new SoundGenerator().Generate(sources).ToList(),
            _ => () => SourceJson.Read<SoundRecipe>(sources, "sounds/zap.json"),
        };

        // Assert.Throws accepts this exact type, so a raw parser or file exception would fail the
        // test.
        var e = Assert.Throws<ForgeException>(run);
        foreach (string fragment in expected)
        {
            Assert.Contains(fragment, e.Message);
        }
    }
}
