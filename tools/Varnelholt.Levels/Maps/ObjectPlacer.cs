/*
 * Turns legend letters and [objects] lines into the map's object list. Place gathers both kinds,
 * insists on one hero and at least one checkpoint, puts the objects in their final order, and then
 * names them, numbers them and resolves references, in that sequence because each step needs the
 * one before. Source coordinates are cells with y up from the map's bottom; Point and Rect are
 * where they become Tiled's pixels with y down. The object list stays in the instance so that
 * Resolve can also serve the map's own properties afterwards.
 */
using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Maps;

/// <summary>
/// Places the level's objects: the hero first, then the camera's bounds, the kill zone under the whole map and the
/// background, then the map's letters from left to right (top first where they share a column) and the [objects]
/// lines in order. Unnamed objects are named after their template and numbered when there are several.
/// </summary>
internal sealed class ObjectPlacer
{
    public const string CameraBoundsName = "CameraBounds";
    const string KillZoneName = "Below the level";
    const int Px = TmjWriter.TileSize;

    readonly LevelSource _source;
    readonly ContentFolder _content;
    readonly PlacementTable _placements;
    readonly Legend _legend;
    readonly int _width;
    readonly int _height;
    /// <summary>
    /// Place appends to it and does not clear it, so one placer serves one level.
    /// </summary>
    readonly List<MapObject> _objects = [];

    public ObjectPlacer(LevelSource source, ContentFolder content, PlacementTable placements, Legend legend, int width, int height)
    {
        _source = source;
        _content = content;
        _placements = placements;
        _legend = legend;
        _width = width;
        _height = height;
    }

    public List<MapObject> Place(SourceSettings settings, List<(int X, int Row, LegendEntry Entry)> letters)
    {
        // The lists are made concrete here because the hero is later left out by reference;
        // running the queries again would create new objects that no longer equal it.
        var fromLetters = Runs(letters).OrderBy(o => o.X).ThenBy(o => o.Y).ToList();
        var fromLines = _source.Objects.Select(FromLine).ToList();
        var heroes = fromLetters.Concat(fromLines).Where(o => o.Type.StartsWith("templates/heroes/", StringComparison.Ordinal)).ToList();
        if (heroes.Count != 1)
        {
            // Without a hero there is no object to point at, so the first map row is named. With
            // several, the second is reported, letters counting before lines.
            throw new LevelSourceException(heroes.Count == 0 ? _source.Line(_source.FirstRowLine) : heroes[1].At,
                heroes.Count == 0 ? "no hero: put '@' where the run starts (the picked hero takes its place)" : "a second hero: a level has one placeholder hero");
        }

        if (!fromLetters.Concat(fromLines).Any(o => o.Type == "templates/level/checkpoint"))
        {
            throw new LevelSourceException(_source.Line(_source.FirstRowLine), "no checkpoint: put a 'C' beside the hero's start (the run begins at the first one) and one every 30 to 60 seconds of play");
        }

        // First in the list means the hero gets id 1.
        _objects.Add(heroes[0]);
        // Without a camera setting the bounds are the whole map, from its bottom-left corner.
        var camera = settings.Camera ?? (0, 0, _width, _height, _source.Line(1));
        _objects.Add(Rect("level/camera_bounds", CameraBoundsName, camera.X, camera.Y, camera.W, camera.H, camera.At));
        // For a map 100 wide this spans x -2 to 102 and y -4 to -2: two cells past each side, its
        // top edge two cells below the map.
        _objects.Add(Rect("level/kill_zone", KillZoneName, -2, -4, _width + 4, 2, _source.Line(1)));
        if (settings.Background is { } background)
        {
            // Y is already Tiled's downward pixel value here, so it is not flipped. The integer
            // division keeps it on a cell edge: height 15 gives 7 cells.
            _objects.Add(new MapObject { Name = "Background", Type = "templates/" + background, X = 20 * Px, Y = _height / 2 * Px, At = _source.Line(1) });
        }

        _objects.AddRange(fromLetters.Where(o => o != heroes[0]));
        _objects.AddRange(fromLines.Where(o => o != heroes[0]));
        // Names come before references are resolved, so a property can point at a generated name
        // such as "Coin 12".
        Name();
        for (var i = 0; i < _objects.Count; i++)
        {
            _objects[i].Id = i + 1;
        }

        // A pass of its own, after all ids are set, because a property may name an object further
        // down the list.
        foreach (var o in _objects)
        {
            for (var i = 0; i < o.Properties.Count; i++)
            {
                o.Properties[i] = Resolve(MapAssembler.Relative(o.Properties[i]));
            }
        }

        return _objects;
    }

    /// <summary>An object property names another object; the map holds its id.</summary>
    public PropertyValue Resolve(PropertyValue p)
    {
        // An int is an id already, so a resolved property passes through unchanged.
        if (p.Type != "object" || p.Value is int)
        {
            return p;
        }

        var name = (string)p.Value;
        // Names need not be unique in general, only where a property refers to one; an ambiguous
        // name is an error rather than a silent pick.
        var matches = _objects.Where(o => o.Name == name).ToList();
        return matches.Count == 1
            ? p with { Value = matches[0].Id }
            : throw new LevelSourceException(p.At, matches.Count == 0
                ? $"{p.Name}: no object named '{name}'{Hints.DidYouMean(name, _objects.Select(o => o.Name))}"
                : $"{p.Name}: {matches.Count} objects are named '{name}'; give the one you mean a name of its own");
    }

    /// <summary>Letters of a template that covers several cells come in runs; each run of its width makes one copy.</summary>
    IEnumerable<MapObject> Runs(List<(int X, int Row, LegendEntry Entry)> letters)
    {
        // Cells already used by a run, so its remaining letters do not start another.
        var taken = new HashSet<(int, int)>();
        // Going left to right within a row means the first letter met is the left end of its run.
        foreach (var (x, row, entry) in letters.OrderBy(l => l.Row).ThenBy(l => l.X))
        {
            if (!taken.Add((x, row)))
            {
                continue;
            }

            var spec = entry.Object!;
            var placement = _placements.For(spec.Template);
            var run = 1;
            // Templates one cell wide skip this, so neighbouring letters stay separate objects.
            // Runs are matched by character, not template, so two different letters never merge.
            if (placement.Width > 1)
            {
                while (letters.Any(l => l.Row == row && l.X == x + run && l.Entry.Char == entry.Char))
                {
                    taken.Add((x + run, row));
                    run++;
                }

                // With a width of 3, six letters from x 4 make copies starting at 4 and 7, while
                // seven letters are an error.
                if (run % placement.Width != 0)
                {
                    throw new LevelSourceException(_source.Line(_source.FirstRowLine + row, x + 1),
                        $"{run} '{entry.Char}' in a row, but one {spec.Template} covers {placement.Width} cells: write {placement.Width}, {placement.Width * 2}, ... of them");
                }
            }

            var at = _source.Line(_source.FirstRowLine + row, x + 1);
            for (var start = x; start < x + run; start += placement.Width)
            {
                // Either the middle of the first cell or of the whole copy: for start 4 and width
                // 3 that is 4.5 or 5.5.
                var cx = placement.AtFirst ? start + 0.5 : start + (placement.Width / 2.0);
                // Converts the row from the top into the height of the cell's bottom edge, then
                // adds the template's offset: in a map 10 high, row 7 gives 10 - 1 - 7 = 2. A
                // fixed height replaces this altogether.
                var cy = placement.FixedY ?? (_height - 1 - row + placement.Stand);
                // Every copy of a run reports the position of the run's first letter.
                yield return Point(spec with { At = at }, cx, cy);
            }
        }
    }

    /// <summary>
    /// A line names its template directly or through a legend letter, whose spec is then combined
    /// with the line's own.
    /// </summary>
    MapObject FromLine(ObjectLine line)
    {
        var spec = line.Spec;
        if (line.Legend is { } c)
        {
            if (!_legend.TryGet(c, out var entry) || entry.Object is null)
            {
                throw new LevelSourceException(spec.At, $"'{c}' is no object of the legend; name a template or a legend letter that stands for one");
            }

            spec = entry.Object.With(spec);
        }
        else if (!_content.HasTemplate(spec.Template))
        {
            throw new LevelSourceException(spec.At, $"no template content/templates/{spec.Template}.json{Hints.DidYouMean(spec.Template, _content.Templates)}");
        }

        if (!line.IsRect)
        {
            return Point(spec, line.X, line.Y);
        }

        var size = _placements.For(spec.Template).SizeField;
        var properties = spec.Properties.ToList();
        // The rectangle's size is passed on as a property only if the line has not set that
        // property itself.
        if (size is not null && properties.All(p => p.Name != size))
        {
            properties.Add(new PropertyValue(size, "string", $"[{Num.Format(line.Width)}, {Num.Format(line.Height)}]", spec.At));
        }

        // The offset is added here because Rect, unlike Point, does not apply it.
        return Rect(spec with { Properties = properties }, line.X + spec.Dx, line.Y + spec.Dy, line.Width, line.Height);
    }

    /// <summary>
    /// Flips y: in a map 10 high, y 2 lies 8 cells down. The properties are copied because Place
    /// rewrites them per object, while copies from one letter share a spec.
    /// </summary>
    MapObject Point(ObjectSpec spec, double x, double y) => new()
    {
        Name = spec.Name ?? "",
        Type = "templates/" + spec.Template,
        X = (x + spec.Dx) * Px,
        Y = (_height - y - spec.Dy) * Px,
        Properties = spec.Properties.ToList(),
        At = spec.At,
    };

    /// <summary>
    /// For the objects the placer adds itself: the same width and height go into the rectangle and
    /// its collider size.
    /// </summary>
    MapObject Rect(string template, string name, double x, double y, double w, double h, SourcePos at) =>
        Rect(new ObjectSpec(template, name, 0, 0, [new PropertyValue("BoxCollider2D.size", "string", $"[{Num.Format(w)}, {Num.Format(h)}]", at)], at), x, y, w, h);

    /// <summary>
    /// Tiled places a rectangle by its top-left corner, so the height is subtracted too: in a map
    /// 10 high, y 2 with height 3 starts 5 cells down.
    /// </summary>
    MapObject Rect(ObjectSpec spec, double x, double y, double w, double h) => new()
    {
        Name = spec.Name ?? "",
        Type = "templates/" + spec.Template,
        X = x * Px,
        Y = (_height - y - h) * Px,
        Width = w * Px,
        Height = h * Px,
        Properties = spec.Properties.ToList(),
        At = spec.At,
    };

    /// <summary>"Hero", "CheckPoint 3", "FinishPoint", "Coin 12", "Boss walker": a template's name, numbered when it has several.</summary>
    void Name()
    {
        // GroupBy reads the whole list before giving the first group, so assigning names inside
        // the loop does not disturb the grouping.
        var unnamed = _objects.Where(o => o.Name.Length == 0).GroupBy(o => BaseName(o.Type));
        foreach (var group in unnamed)
        {
            var n = 0;
            // A checkpoint is numbered even when it is the only one.
            var many = group.Count() > 1 || group.Key == "CheckPoint";
            foreach (var o in group)
            {
                o.Name = many ? $"{group.Key} {++n}" : group.Key;
            }
        }
    }

    /// <summary>
    /// Heroes share one name whatever their template. Otherwise the last path part is used:
    /// "templates/level/block_question" becomes "Block question".
    /// </summary>
    static string BaseName(string type)
    {
        var stem = type[(type.LastIndexOf('/') + 1)..];
        return type switch
        {
            _ when type.StartsWith("templates/heroes/", StringComparison.Ordinal) => "Hero",
            "templates/level/checkpoint" => "CheckPoint",
            "templates/level/finish" => "FinishPoint",
            _ => char.ToUpperInvariant(stem[0]) + stem[1..].Replace('_', ' '),
        };
    }
}
