using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Maps;

/// <summary>
/// One object of the map's object layer, in Tiled's pixels (y down from the map's top): a point, or a rectangle from
/// its top-left corner. <see cref="At"/> is the source place that made it, for messages about it.
/// </summary>
internal sealed class MapObject
{
    public int Id { get; set; }

    public required string Name { get; set; }

    /// <summary>The template, as Tiled's class: <c>templates/enemies/walker</c>.</summary>
    public required string Type { get; init; }

    public double X { get; init; }

    public double Y { get; init; }

    public double Width { get; init; }

    public double Height { get; init; }

    public bool IsPoint => Width == 0 && Height == 0;

    public List<PropertyValue> Properties { get; init; } = [];

    public required SourcePos At { get; init; }
}
