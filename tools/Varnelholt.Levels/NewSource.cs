/*
 * Writes a starter source text for a level name and returns an exit code: 0 when the file was
 * created, 1 when it already existed and was left alone. The map is drawn row by row as letters
 * and placed into a text template with the other sections.
 */
namespace Varnelholt.Levels;

/// <summary>Starts the source of a new level: a walled floor, the hero, a checkpoint, a few coins and the finish.</summary>
internal static class NewSource
{
    const int Width = 60, Height = 23;

    public static int Write(string sourcesDir, string name, string root, TextWriter output)
    {
        var file = Path.Combine(sourcesDir, name + LevelCompiler.SourceExtension);
        if (File.Exists(file))
        {
            output.WriteLine($"levels: {RepoPaths.Display(root, file)} exists already; nothing written");
            return 1;
        }

        var rows = new List<string>();
        for (var row = 0; row < Height; row++)
        {
            // Rows count from the top: 0 to 16 are open between the walls, 17 holds the five
            // coins, 18 the hero's row, and 19 to 22 are solid ground.
            rows.Add(row switch
            {
                < 17 => "#" + new string('.', Width - 2) + "#",
                17 => "#" + new string('.', 20) + "ooooo" + new string('.', Width - 27) + "#",
                18 => "#.@.C" + new string('.', Width - 11) + "f..F#",
                _ => new string('#', Width),
            });
        }

        Directory.CreateDirectory(sourcesDir);
        // The template's indentation is stripped by the raw string, and the joined rows carry none
        // of their own, so the map starts at the first column.
        File.WriteAllText(file, $"""
            // {name}: what the player meets here, in a line.
            timer 120

            [legend]
            // W = enemies/walker

            [map]
            {string.Join("\n", rows)}

            [objects]

            """);
        output.WriteLine($"levels: started {RepoPaths.Display(root, file)}; build it with dotnet run --project tools/Varnelholt.Levels -- \"{name}\"");
        return 0;
    }
}
