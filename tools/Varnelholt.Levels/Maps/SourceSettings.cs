/*
 * Resolves the header lines of a level source into checked settings, with paths relative to the
 * content folder. Read first sorts the entries into dotted raw properties and known keys, then
 * finds the world number, because the tileset, music and background fall back to names built from
 * it. Each resolved asset is looked up in the content folder at once, so a missing one is reported
 * at the source position that named it. Any failure throws a LevelSourceException, and no partly
 * filled settings are returned.
 */
using Varnelholt.Game;
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Maps;

/// <summary>
/// The level's settings from the lines before the first section. The world follows from a level's name
/// ("World 04-01" is world 4) and gives the tileset, music and background unless they are named;
/// <c>Component.field value</c> sets any field of the level base, as a map property.
/// </summary>
internal sealed class SourceSettings
{
    /// <summary>
    /// The accepted keys, also used for the spelling hint and the error text. A new setting must be
    /// added here or Read rejects it before looking at its value.
    /// </summary>
    static readonly string[] _keys = ["world", "tileset", "music", "background", "timer", "base", "camera"];

    public required string Tileset { get; init; }

    public required PropertyValue Music { get; init; }

    public required string? Background { get; init; }

    public required PropertyValue Timer { get; init; }

    public required PropertyValue Base { get; init; }

    /// <summary>The camera's bounds (x, y, width, height in units from the map's bottom-left), or null for the whole map.</summary>
    public (double X, double Y, double W, double H, SourcePos At)? Camera { get; init; }

    /// <summary>
    /// The dotted entries in header order. They skip the duplicate check, so the same field can
    /// appear more than once.
    /// </summary>
    public required IReadOnlyList<PropertyValue> Raw { get; init; }

    public static SourceSettings Read(LevelSource source, ContentFolder content)
    {
        var values = new Dictionary<string, HeaderEntry>(StringComparer.Ordinal);
        var raw = new List<PropertyValue>();
        foreach (var entry in source.Header)
        {
            if (entry.Key.Contains('.'))
            {
                raw.Add(RawProperty(entry));
                continue;
            }

            if (!_keys.Contains(entry.Key))
            {
                throw new LevelSourceException(entry.At, $"unknown setting '{entry.Key}'{Hints.DidYouMean(entry.Key, _keys)}; the settings are {string.Join(", ", _keys)}, and Component.field for a field of the level base");
            }

            if (!values.TryAdd(entry.Key, entry))
            {
                throw new LevelSourceException(entry.At, $"'{entry.Key}' is set twice");
            }

            // The code below reads Values[0] without a check and relies on this test. The camera
            // is exempt because CameraRect demands its own four values.
            if (entry.Key != "camera" && entry.Values.Count != 1)
            {
                throw new LevelSourceException(entry.At, $"'{entry.Key}' takes one value");
            }
        }

        // Must come after the loop, since it reads the collected values. World 4 makes the
        // fallbacks below "world4".
        var world = World(source, values);
        string Word(string key, string fallback) => values.TryGetValue(key, out var e) ? e.Values[0].Text : fallback;
        // Points at the value when the setting is written, and at the first line of the source
        // when a fallback is in use and there is no value to point at.
        SourcePos Where(string key) => values.TryGetValue(key, out var e) ? e.At.At(e.Values[0].Column) : source.Line(1);

        var tileset = Word("tileset", $"world{world}");
        // A name with a slash is taken as a path within the content folder. A bare name is
        // expanded: "world4" becomes tilesets/world4.tsj. Music follows the same rule with its own
        // folder and extension.
        var tilesetPath = tileset.Contains('/') ? tileset : $"tilesets/{tileset}.tsj";
        Require(content.HasFile(tilesetPath), Where("tileset"), $"no tileset content/{tilesetPath}");

        var music = Word("music", $"world{world}");
        var musicPath = music.Contains('/') ? music : $"music/{music}.wav";
        Require(content.HasFile(musicPath), Where("music"), $"no music content/{musicPath}");

        var background = Word("background", $"world{world}");
        // Null stands for no background and passes the check below. Otherwise this is a template
        // name without folder or extension: "cave" becomes level/background_cave.
        string? backgroundTemplate = background == "none" ? null : background.Contains('/') ? background : $"level/background_{background}";
        Require(backgroundTemplate is null || content.HasTemplate(backgroundTemplate), Where("background"), $"no background template content/templates/{backgroundTemplate}.json (or write 'background none')");

        if (!values.TryGetValue("timer", out var timer))
        {
            throw new LevelSourceException(source.Line(1), "no 'timer SECONDS': every level has a countdown (leave a careful player 30 % of it)");
        }

        // The type is inferred from the text, so the check below accepts 120 but refuses a value
        // that is not inferred as an int, as well as 0 and negative numbers.
        var seconds = PropertyValue.Infer("LevelManager.timer", timer.Values[0].Text, Where("timer"));
        Require(seconds.Value is int and > 0, Where("timer"), "the timer is a whole number of seconds above 0");

        var basePath = Word("base", "scenes/LevelBase.json");
        Require(content.HasFile(basePath), Where("base"), $"no level base content/{basePath}");

        return new SourceSettings
        {
            Tileset = tilesetPath,
            Music = new PropertyValue("LevelManager.musicWorld", "file", musicPath, Where("music")),
            Background = backgroundTemplate,
            Timer = seconds,
            Base = new PropertyValue("base", "string", basePath, Where("base")),
            Camera = values.TryGetValue("camera", out var camera) ? CameraRect(camera) : null,
            Raw = raw,
        };
    }

    /// <summary>
    /// Picks the world number: an explicit setting wins over the level's name. The result 0 is
    /// returned only when tileset, music and background are all named, so no fallback built from it
    /// is used.
    /// </summary>
    static int World(LevelSource source, Dictionary<string, HeaderEntry> values)
    {
        if (values.TryGetValue("world", out var entry))
        {
            return int.TryParse(entry.Values[0].Text, out var w) && w > 0
                ? w
                : throw new LevelSourceException(entry.At.At(entry.Values[0].Column), $"'{entry.Values[0].Text}' is not a world number");
        }

        if (LevelSceneNames.TryParse(source.Name, out var world, out _))
        {
            return world;
        }

        // Without a world, every world-dependent setting must be named.
        return values.ContainsKey("tileset") && values.ContainsKey("music") && values.ContainsKey("background")
            ? 0
            : throw new LevelSourceException(source.Line(1), $"'{source.Name}' is not named 'World WW-LL': write 'world N' to pick its tileset, music and background");
    }

    static PropertyValue RawProperty(HeaderEntry entry)
    {
        if (entry.Values.Count != 1)
        {
            throw new LevelSourceException(entry.At, $"'{entry.Key}' takes one value (quote a text with spaces)");
        }

        var value = entry.Values[0];
        // Joins key and value into one "key=value" token for the shared parser. The column is
        // moved back by the key's length and the equals sign so that the value keeps its own
        // column: key "A.b" with a value at column 5 gives a token starting at column 1, and the
        // value again falls on 5. The finished property then takes the position of the whole
        // entry.
        return PropertyValue.Parse(new Token(entry.Key + "=" + value.Text, value.Column - entry.Key.Length - 1), entry.At) with { At = entry.At };
    }

    static (double, double, double, double, SourcePos) CameraRect(HeaderEntry entry)
    {
        var numbers = new double[4];
        if (entry.Values.Count != 4)
        {
            throw new LevelSourceException(entry.At, "'camera' takes X Y WIDTH HEIGHT (world units, from the bottom-left corner)");
        }

        for (var i = 0; i < 4; i++)
        {
            // The first two numbers are a position and may be zero or negative; the last two are
            // sizes and must be above 0.
            Require(Num.TryParse(entry.Values[i].Text, out numbers[i]) && (i < 2 || numbers[i] > 0), entry.At.At(entry.Values[i].Column), $"'{entry.Values[i].Text}' is not a {(i < 2 ? "number" : "size above 0")}");
        }

        return (numbers[0], numbers[1], numbers[2], numbers[3], entry.At);
    }

    /// <summary>
    /// The message is an ordinary argument, built even when the condition holds, so the expressions
    /// inside it must be valid in both cases.
    /// </summary>
    static void Require(bool condition, SourcePos at, string message)
    {
        if (!condition)
        {
            throw new LevelSourceException(at, message);
        }
    }
}
