/*
 * Assembles one source that uses each way of placing an object, writes it as a Tiled map and
 * checks it from two sides. The first test reads the JSON and compares positions in pixels, at 16
 * to a cell. The next two save the map into the scratch content and let the verifier load it
 * through the game, once expecting no complaint and once a precise one. The last builds the
 * example printed in the designers' guide, so the guide can't drift from the parser.
 */
using System.Text.Json;
using Varnelholt.Levels.Maps;
using Varnelholt.Levels.Verify;

namespace Varnelholt.Levels.Tests;

/// <summary>A built map is a Tiled map the game loads, with every object where its letter or coordinates put it.</summary>
public class BuiltMapTests
{
    /// <summary>
    /// The text stops at the map heading because Rows has to follow it directly. Adding or removing
    /// a line here moves the line number expected in the unknown-field test.
    /// </summary>
    const string Fixture = """
        // Every kind of placement: letters, runs, coordinates, rectangles, references and map settings.
        timer 75
        LevelManager.isLastLevelOfWorld true
        camera 0 0 40 23

        [legend]
        W = enemies/walker health=80
        L = level/moving_platform localWaypoints=[[0, 0], [0, 3]] name="Up lift"
        w = level/water
        B = level/bridge

        [map]
        """;

    /// <summary>
    /// Gives 23 rows of 50 cells: 19 open ones, the floor at index 19 and three below it with pits
    /// under the water, the bridge and the lift.
    /// </summary>
    static string Rows()
    {
        var rows = Enumerable.Repeat("#" + new string('.', 48) + "#", 19).ToList();
        rows[15] = "#" + new string('.', 10) + "ooo" + new string('.', 35) + "#";
        rows[18] = "#.@.C....W" + new string('.', 30) + "f..F.....#";
        rows.Add("##########wwwwwwww######BBBBBBBB####LLL###########");
        rows.AddRange(Enumerable.Repeat(new string('#', 10) + new string('.', 8) + new string('#', 6) + new string('.', 8) + "####...###########", 3));
        return string.Join("\n", rows);
    }

    static string Source(string objects = "") => Fixture + "\n" + Rows() + "\n[objects]\nhazards/rock_target at 30 10 name=Target\nhazards/rock at 20 10 _destination:object=Target\nlevel/kill_zone rect 24 0 8 2\n" + objects;

    /// <summary>
    /// Layer 3 holds the objects. Single throws when a name is missing or used twice, so look up
    /// only names that are unique in the map.
    /// </summary>
    static JsonElement Object(JsonDocument map, string name) =>
        map.RootElement.GetProperty("layers")[3].GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);

    [Fact]
    public void Letters_stand_on_the_floor_runs_make_one_copy_and_rectangles_and_references_are_written_as_Tiled_does()
    {
        var plan = Repo.Build(Source());
        using var map = JsonDocument.Parse(TmjWriter.Write(plan));

        // The floor under row 18 is at 4 units (23 rows; pixel 304): a walker's pivot stands 0.75 above it.
        Assert.Equal((152.0, 292.0), (Object(map, "Walker").GetProperty("x").GetDouble(), Object(map, "Walker").GetProperty("y").GetDouble()));
        // The hero is in column 2, so its centre is 2 * 16 + 8 = 40.
        Assert.Equal((40.0, 292.0), (Object(map, "Hero").GetProperty("x").GetDouble(), Object(map, "Hero").GetProperty("y").GetDouble()));
        Assert.Equal(1, Object(map, "Hero").GetProperty("id").GetInt32());
        Assert.Equal(3, map.RootElement.GetProperty("layers")[3].GetProperty("objects").EnumerateArray().Count(o => o.GetProperty("name").GetString()!.StartsWith("Coin ", StringComparison.Ordinal)));
        // Eight water letters make one object at the middle of their run: columns 10 to 17 span
        // 160 to 288, so x is 224.
        Assert.Equal((224.0, 312.0), (Object(map, "Water").GetProperty("x").GetDouble(), Object(map, "Water").GetProperty("y").GetDouble()));
        // The bridge is placed by its first cell instead, 24 * 16 + 8 = 392, where the middle of
        // its run would be 448.
        Assert.Equal(392.0, Object(map, "Bridge").GetProperty("x").GetDouble());
        Assert.Equal(600.0, Object(map, "Up lift").GetProperty("x").GetDouble());
        // The source names the target, but the map must hold its numeric id, which is how Tiled
        // stores an object reference.
        Assert.Equal(Object(map, "Target").GetProperty("id").GetInt32(), Object(map, "Rock").GetProperty("properties")[0].GetProperty("value").GetInt32());
        var pit = Object(map, "Kill zone");
        // Rectangles count cells from the bottom left while Tiled counts pixels from the top: (23
        // - 0 - 2) * 16 = 336.
        Assert.Equal((384.0, 336.0, 128.0, 32.0), (pit.GetProperty("x").GetDouble(), pit.GetProperty("y").GetDouble(), pit.GetProperty("width").GetDouble(), pit.GetProperty("height").GetDouble()));
        Assert.Equal("[8, 2]", pit.GetProperty("properties")[0].GetProperty("value").GetString());
        var below = Object(map, "Below the level");
        // No source line asks for this object; the assembler adds it. It starts two cells left of
        // the map and ends two cells right of it: 50 * 16 + 64 = 864.
        Assert.Equal((-32.0, 400.0, 864.0), (below.GetProperty("x").GetDouble(), below.GetProperty("y").GetDouble(), below.GetProperty("width").GetDouble()));
        var properties = map.RootElement.GetProperty("properties").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value"));
        Assert.Equal("../music/world4.wav", properties["LevelManager.musicWorld"].GetString());
        Assert.Equal(75, properties["LevelManager.timer"].GetInt32());
        Assert.True(properties["LevelManager.isLastLevelOfWorld"].GetBoolean());
        Assert.Equal(Object(map, "CameraBounds").GetProperty("id").GetInt32(), properties["CameraFollow.cameraBoundary"].GetInt32());
        Assert.Equal(640.0, Object(map, "CameraBounds").GetProperty("width").GetDouble());
    }

    [Fact]
    public void The_game_loads_and_plays_the_built_map_without_a_complaint()
    {
        var plan = Repo.Build(Source(), content: Repo.ScratchContent);
        // The game loads maps from the content folder, so the file goes into the scratch copy and
        // the shipped maps stay untouched.
        File.WriteAllBytes(Path.Combine(Repo.ScratchContent, "levels", plan.Name + ".tmj"), TmjWriter.Write(plan));

        var problems = MapVerifier.Verify(Repo.ScratchContent, plan);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_field_the_template_lacks_is_reported_at_the_source_line_that_sets_it()
    {
        var plan = Repo.Build(Source("enemies/snail at 12 5 healthh=2\n"), content: Repo.ScratchContent);
        File.WriteAllBytes(Path.Combine(Repo.ScratchContent, "levels", plan.Name + ".tmj"), TmjWriter.Write(plan));

        var problems = MapVerifier.Verify(Repo.ScratchContent, plan);

        var problem = Assert.Single(problems);
        Assert.StartsWith("test.txt:40:23: Snail (templates/enemies/snail): unknown field 'healthh'", problem);
        Assert.Contains("did you mean 'health'", problem);
    }

    [Fact]
    public void The_example_of_the_designers_guide_builds()
    {
        var guide = File.ReadAllText(Path.Combine(Repo.Root, "docs", "level-sources.md"));
        // Adding 4 skips the three backticks and the line break, so the example begins at its own
        // first line.
        var start = guide.IndexOf("```\n// World 04-02", StringComparison.Ordinal) + 4;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];

        var plan = Repo.Build(example, "World 04-02");

        // Written a row above its lava, the fireball sits 0.4 above the bottom of the lava's row (y 3 of 8): 73.6 pixels from the top.
        Assert.Contains(plan.Objects, o => o.Name == "Fireball" && Math.Abs(o.Y - 73.6) < 1e-6);
        // An int value shows that the rock's reference was resolved to an object's id.
        Assert.Contains(plan.Objects, o => o.Name == "Rock" && o.Properties.Single().Value is int);
    }
}
