/*
 * Checks the map-wide properties and collects them for LevelBuilder.Build, which needs them before
 * it creates an object. A name without a dot must be one of the known settings; a name with a dot
 * is only gathered here, and PropertyTarget.InScene checks it once the base scene exists. The
 * one-way layer is not stored but looked up on request, because a tile layer can override it.
 */
namespace Varnelholt.Engine.Content.Tiled;

/// <summary>
/// The map properties: "base" (the level base scene), "pixelsPerUnit" (16), "originX"/"originY" (world position of the map's
/// bottom-left, 0), "oneWayLayer" ("Platform"); every other property is "Component.field" and sets that field in the base scene.
/// </summary>
internal sealed class LevelSettings
{
    /// <summary>
    /// Read rejects a dotless name that is missing here, so a new setting must be added.
    /// "oneWayLayer" is listed for that reason, though only OneWayLayer reads it.
    /// </summary>
    static readonly string[] _own = ["base", "pixelsPerUnit", "originX", "originY", "oneWayLayer"];

    public required string BasePath { get; init; }

    public required ContentNode BaseNode { get; init; }

    public required float PixelsPerUnit { get; init; }

    public required Vector2 Origin { get; init; }

    public required IReadOnlyList<TiledProperty> FieldProperties { get; init; }

    public static LevelSettings Read(TiledMap map)
    {
        var props = map.Properties;
        foreach (var p in props.All)
        {
            if (!p.Name.Contains('.') && Array.IndexOf(_own, p.Name) < 0)
            {
                throw p.Node.Error($"unknown map property '{p.Name}' (expected {string.Join(", ", _own)}, or Component.field for the base scene){NameHints.Closest(p.Name, _own)}");
            }
        }

        var baseProp = props.Find("base")
            ?? throw map.File.RootNode.Error("the map has no property 'base' naming its level base scene (e.g. scenes/LevelBase.json)");
        var ppu = (float)props.Number("pixelsPerUnit", 16);
        // Geometry divides by this value. The default of 16 passes, so a failing value must come
        // from a property, and Find cannot return null below.
        if (ppu <= 0)
        {
            throw props.Find("pixelsPerUnit")!.Value.Error($"pixelsPerUnit must be above 0, got {ppu}");
        }

        return new LevelSettings
        {
            BasePath = ReadBasePath(map, baseProp),
            BaseNode = baseProp.Value,
            PixelsPerUnit = ppu,
            Origin = new Vector2((float)props.Number("originX", 0), (float)props.Number("originY", 0)),
            FieldProperties = props.All.Where(p => p.Name.Contains('.')).ToList(),
        };
    }

    /// <summary>The layer for one-way platforms: the tile layer's property, else the map's, else "Platform".</summary>
    public static (string Name, ContentNode? At) OneWayLayer(TiledMap map, TiledLayer layer)
    {
        // A null place in the result means that the default name was used and there is no property
        // to point an error at.
        var p = layer.Properties.Find("oneWayLayer") ?? map.Properties.Find("oneWayLayer");
        return p is null ? ("Platform", null) : (p.Value.ExpectString(), p.Value);
    }

    static string ReadBasePath(TiledMap map, TiledProperty p)
    {
        var text = p.Value.ExpectString();
        try
        {
            // A string is a path from the content root. Tiled writes a file property relative to
            // the map, so that one is joined with the map's own path.
            return p.Type switch
            {
                "string" => ContentRoot.CheckRelative(text),
                "file" => ContentRoot.Join(map.Path, text),
                _ => throw p.Node.Error($"property 'base' must be a string or a file, not {p.Type}"),
            };
        }
        catch (ContentException e)
        {
            throw p.Value.Locate(e);
        }
    }
}
