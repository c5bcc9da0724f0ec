/*
 * Builds a tileset for each world by walking one shared table of tiles and painting every entry
 * with that world's palette and styles. An entry's position in Layout is its tile id, so Generate,
 * IdOf and the variant lists agree only while tiles are added in that order. For each entry,
 * Generate calls the paint function, then Properties and Shapes turn its name and kind into map
 * properties and collision. Inserting or moving an entry renumbers those after it and changes what
 * existing maps show, so the order matters as much as the content.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Tiles;

namespace Varnelholt.Forge.Art.Tiles;

/// <summary>
/// One tileset per world, all with the same tile ids so maps can swap worlds. The layout is 8 columns;
/// <see cref="Layout"/> is the single list of ids, names and collision, and the docs copy it.
/// </summary>
internal sealed class TilesetGenerator : IGenerator
{
    /// <summary>
    /// Each blank-line group in Layout is one row of eight, so the 64 entries fill eight rows. An
    /// id splits into row and column by dividing by this: 19 is row 2, column 3.
    /// </summary>
    public const int Columns = 8;

    private static readonly TileShape _full = TileShape.Box(0, 0, 16, 16);
    /// <summary>
    /// Only the top four pixel rows collide, one fewer than the five the plank is painted with;
    /// brackets and icicles hang below without collision.
    /// </summary>
    private static readonly TileShape _thin = TileShape.Box(0, 0, 16, 4);

    public string Name => "tilesets";

    /// <summary>Tile name, what kind it is, and how to paint it.</summary>
    public static IReadOnlyList<(string Name, string Kind, Func<Painters, Canvas> Paint)> Layout { get; } =
    [
        ("ground_top_left", "ground", x => x.Ground.Ground(true, true, false, false)),
        ("ground_top", "ground", x => x.Ground.Ground(true, false, false, false)),
        ("ground_top_right", "ground", x => x.Ground.Ground(true, false, true, false)),
        ("ground_top_alt", "ground", x => x.Ground.Ground(true, false, false, false, 5)),
        ("pillar_top", "ground", x => x.Ground.Ground(true, true, true, false)),
        ("ledge_left", "ground", x => x.Ground.Ground(true, true, false, true)),
        ("ledge_middle", "ground", x => x.Ground.Ground(true, false, false, true)),
        ("ledge_right", "ground", x => x.Ground.Ground(true, false, true, true)),

        ("ground_left", "ground", x => x.Ground.Ground(false, true, false, false)),
        ("ground_fill", "ground", x => x.Ground.Ground(false, false, false, false)),
        ("ground_right", "ground", x => x.Ground.Ground(false, false, true, false)),
        ("ground_fill_stones", "ground", x => x.Ground.Ground(false, false, false, false, 1)),
        ("pillar_middle", "ground", x => x.Ground.Ground(false, true, true, false)),
        ("ground_single", "ground", x => x.Ground.Ground(true, true, true, true)),
        ("ground_fill_bone", "ground", x => x.Ground.Ground(false, false, false, false, 2)),
        ("ground_fill_dark", "ground", x => x.Ground.Ground(false, false, false, false, 3)),

        ("ground_bottom_left", "ground", x => x.Ground.Ground(false, true, false, true)),
        ("ground_bottom", "ground", x => x.Ground.Ground(false, false, false, true)),
        ("ground_bottom_right", "ground", x => x.Ground.Ground(false, false, true, true)),
        ("ground_top_alt2", "ground", x => x.Ground.Ground(true, false, false, false, 6)),
        ("pillar_bottom", "ground", x => x.Ground.Ground(false, true, true, true)),
        ("inner_top_left", "ground", x => x.Ground.InnerCorner(false, false)),
        ("inner_top_right", "ground", x => x.Ground.InnerCorner(true, false)),
        ("inner_bottom_left", "ground", x => x.Ground.InnerCorner(false, true)),

        ("inner_bottom_right", "ground", x => x.Ground.InnerCorner(true, true)),
        ("slope45_up", "slope", x => x.Ground.Slope(SlopeKind.Up45)),
        ("slope45_down", "slope", x => x.Ground.Slope(SlopeKind.Down45)),
        ("slope26_up_low", "slope", x => x.Ground.Slope(SlopeKind.Up26Low)),
        ("slope26_up_high", "slope", x => x.Ground.Slope(SlopeKind.Up26High)),
        ("slope26_down_high", "slope", x => x.Ground.Slope(SlopeKind.Down26High)),
        ("slope26_down_low", "slope", x => x.Ground.Slope(SlopeKind.Down26Low)),
        ("ground_fill_alt", "ground", x => x.Ground.Ground(false, false, false, false, 4)),

        ("oneway_left", "platform", x => x.Props.Platform(true, false)),
        ("oneway_middle", "platform", x => x.Props.Platform(false, false)),
        ("oneway_right", "platform", x => x.Props.Platform(false, true)),
        ("oneway_single", "platform", x => x.Props.Platform(true, true)),
        ("block_stone", "solid", x => x.Props.StoneBlock()),
        ("block_crate", "solid", x => x.Props.Crate()),
        ("block_metal", "solid", x => x.Props.MetalBlock()),
        ("block_world", "solid", x => x.Props.SpecialBlock()),

        ("tuft_small", "decor", x => x.Decor.Tuft(false)),
        ("tuft_big", "decor", x => x.Decor.Tuft(true)),
        ("flower_a", "decor", x => x.Decor.Flower("petal", 0)),
        ("flower_b", "decor", x => x.Decor.Flower("petal2", 1)),
        ("rock_small", "decor", x => x.Decor.Rock(false)),
        ("rock_big", "decor", x => x.Decor.Rock(true)),
        ("sign_arrow", "decor", x => x.Decor.Sign(true)),
        ("sign_warning", "decor", x => x.Decor.Sign(false)),

        ("bush_left", "decor", x => x.Decor.BushHalf(false)),
        ("bush_right", "decor", x => x.Decor.BushHalf(true)),
        ("plant_world", "decor", x => x.Decor.Special()),
        ("fence", "decor", x => x.Decor.Fence()),
        ("hanging", "decor", x => x.Decor.Hanging()),
        ("feature", "decor", x => x.Decor.Feature()),
        ("wall", "background", x => x.Walls.Wall(0)),
        ("wall_alt", "background", x => x.Walls.Wall(1)),

        ("torch", "decor", x => x.Animated.Torch(0)),
        ("torch_1", "frame", x => x.Animated.Torch(1)),
        ("torch_2", "frame", x => x.Animated.Torch(2)),
        ("torch_3", "frame", x => x.Animated.Torch(3)),
        ("liquid", "decor", x => x.Animated.Liquid(0)),
        ("liquid_1", "frame", x => x.Animated.Liquid(1)),
        ("liquid_2", "frame", x => x.Animated.Liquid(2)),
        ("liquid_3", "frame", x => x.Animated.Liquid(3)),
    ];

    /// <summary>
    /// Tiles drawn as a mix of others (the engine picks one per cell from a hash of its place), so long tops
    /// and large fills do not repeat every 16 px. A name listed twice comes up twice as often.
    /// </summary>
    public static IReadOnlyDictionary<string, string[]> Variants { get; } = new Dictionary<string, string[]>
    {
        ["ground_fill"] = ["ground_fill", "ground_fill", "ground_fill", "ground_fill", "ground_fill_alt", "ground_fill_alt", "ground_fill_alt", "ground_fill_stones", "ground_fill_dark"],
        ["ground_top"] = ["ground_top", "ground_top", "ground_top", "ground_top_alt", "ground_top_alt", "ground_top_alt2"],
    };

    /// <summary>Animated tiles: the tile placed in maps, the frame tiles after it that it shows in turn, and each frame's time.</summary>
    public static IReadOnlyDictionary<string, int> AnimationMs { get; } = new Dictionary<string, int> { ["torch"] = 120, ["liquid"] = 180 };

    /// <summary>The painters of one world, handed to the layout's entries.</summary>
    internal sealed record Painters(GroundPainter Ground, WallPainter Walls, PropPainter Props, DecorPainter Decor, AnimatedPainter Animated);

    /// <summary>
    /// This is an iterator, so nothing is painted until the caller enumerates it, and an error such
    /// as a slope without a polygon surfaces during that enumeration, possibly after earlier
    /// worlds' files were handed out.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        foreach (WorldTheme theme in WorldTheme.All)
        {
            Palette pal = sources.Palette(theme.Palette);
            // The painters are shared by all tiles of the world, except the ground painter: the
            // loop below replaces it for each tile, so the one made here with a last seed of 0
            // never paints.
            var painters = new Painters(
                new GroundPainter(pal, theme.Cap, theme.Body, Rng.Hash(theme.Name), 0),
                new WallPainter(pal, theme.Body, Rng.Hash(theme.Name)),
                new PropPainter(pal, theme),
                new DecorPainter(pal, theme),
                new AnimatedPainter(pal, theme));
            var set = new TilesetBuilder(theme.Name, Columns);
            foreach (var (name, kind, paint) in Layout)
            {
                // Each tile gets its own specks, so neighbouring tiles of different ids do not share a texture.
                var own = painters with { Ground = new GroundPainter(pal, theme.Cap, theme.Body, Rng.Hash(theme.Name), Rng.Hash(name)) };
                // Read before the add, so it is the index the new tile will get. It equals the
                // entry's position in Layout, which is what IdOf returns.
                int id = set.Tiles.Count;
                // An animation names consecutive ids beginning with the tile itself: torch is 56,
                // so its frames run 56, 57 and onward at 120 ms each. The frame entries must
                // therefore follow their tile directly in Layout, and there must be as many as
                // AnimatedPainter.Frames counts. Tiles missing from AnimationMs get an empty list.
                set.Add(new TileDef(name, paint(own), Properties(name, kind), Shapes(name, kind))
                {
                    Animation = AnimationMs.TryGetValue(name, out int ms) ? [.. Enumerable.Range(id, AnimatedPainter.Frames).Select(f => (f, ms))] : [],
                });
            }
            // Built only after the whole layout has been added, since the set must be complete
            // before its files are made.
            foreach (GeneratedFile f in set.Build("tilesets"))
            {
                yield return f;
            }
        }
    }

    /// <summary>
    /// Every tile carries its kind and name; the other properties are added only where they apply,
    /// so a tile that is not a platform has no oneWay at all rather than a false one. A slope's
    /// name must begin with "slope", because that many characters are cut off to form the value.
    /// </summary>
    private static List<TileProperty> Properties(string name, string kind)
    {
        var list = new List<TileProperty> { TileProperty.Of("kind", kind), TileProperty.Of("name", name) };
        if (kind == "platform")
        {
            list.Add(TileProperty.Of("oneWay", true));
        }
        if (Variants.TryGetValue(name, out string[]? variants))
        {
            // Names become ids joined by spaces, with repeats kept because they are the weights.
            // For ground_top this gives "1 1 1 3 3 19", so the plain top fills three of six
            // places. A name that is not in Layout throws.
            list.Add(TileProperty.Of("variants", string.Join(" ", variants.Select(IdOf))));
        }
        if (kind == "slope")
        {
            // "45_up", "26_up_low", ...: the angle, which way it rises, and for the long slopes which half.
            list.Add(TileProperty.Of("slope", name["slope".Length..]));
        }
        return list;
    }

    /// <summary>
    /// Scans Layout for an exact, case-sensitive name and returns its position, so "ledge_left"
    /// gives 5. With a duplicated name the first entry would win; an unknown name throws instead of
    /// returning a marker value.
    /// </summary>
    public static int IdOf(string tile)
    {
        for (int i = 0; i < Layout.Count; i++)
        {
            if (Layout[i].Name == tile)
            {
                return i;
            }
        }
        throw new ForgeException($"no tile named '{tile}'");
    }

    /// <summary>
    /// The kind alone decides, except for slopes, which need their name to find a polygon. Decor,
    /// background and frame tiles fall through to an empty list and do not collide, and so would
    /// any new kind until it gets an arm here.
    /// </summary>
    public static IReadOnlyList<TileShape> Shapes(string name, string kind) => kind switch
    {
        "ground" or "solid" => [_full],
        "platform" => [_thin],
        "slope" => [SlopeShape(name)],
        _ => [],
    };

    /// <summary>
    /// Points are in tile pixels with y growing downward, and the solid part lies below the slanted
    /// edge. The long slopes change 8 pixels over 16, and their halves meet at y = 8: up_low ends
    /// at (16, 8), where up_high starts at (0, 8). A new slope entry in Layout needs an arm here,
    /// or generation throws.
    /// </summary>
    private static TileShape SlopeShape(string name) => name switch
    {
        "slope45_up" => TileShape.Polygon((0, 16), (16, 0), (16, 16)),
        "slope45_down" => TileShape.Polygon((0, 0), (16, 16), (0, 16)),
        "slope26_up_low" => TileShape.Polygon((0, 16), (16, 8), (16, 16)),
        "slope26_up_high" => TileShape.Polygon((0, 8), (16, 0), (16, 16), (0, 16)),
        "slope26_down_high" => TileShape.Polygon((0, 0), (16, 8), (16, 16), (0, 16)),
        "slope26_down_low" => TileShape.Polygon((0, 8), (16, 16), (0, 16)),
        _ => throw new ForgeException($"no collision polygon for slope tile '{name}'"),
    };
}
