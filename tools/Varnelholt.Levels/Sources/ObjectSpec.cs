namespace Varnelholt.Levels.Sources;

/// <summary>
/// What one placed object is: its template (a path under <c>content/templates/</c> without ".json"), an optional
/// name, a shift from where its letter or coordinates put it, the property overrides of its fields, and for a letter
/// the tile drawn in its cell as well (a fire bar on its block).
/// </summary>
internal sealed record ObjectSpec(string Template, string? Name, double Dx, double Dy, IReadOnlyList<PropertyValue> Properties, SourcePos At)
{
    public string? Tile { get; init; }

    /// <summary>This spec with <paramref name="more"/>'s name, shift and properties on top (a placement's own override its legend entry's).</summary>
    public ObjectSpec With(ObjectSpec more)
    {
        var properties = Properties.Where(p => more.Properties.All(m => m.Name != p.Name)).Concat(more.Properties).ToList();
        return new ObjectSpec(Template, more.Name ?? Name, Dx + more.Dx, Dy + more.Dy, properties, more.At) { Tile = more.Tile ?? Tile };
    }
}
