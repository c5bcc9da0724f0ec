namespace Varnelholt.Engine.Rendering;

/// <summary>The named sorting layers, back to front; renderers on a later layer draw over earlier ones.</summary>
public static class SortingLayers
{
    /// <summary>The game's layers, used until <see cref="Configure"/> sets others.</summary>
    public static readonly IReadOnlyList<string> defaultNames =
        ["Background", "Default", "Platforms", "Enemies", "Player", "Before Sceneries", "Foreground", "Effects"];

    static string[] _names = [.. defaultNames];
    static int _defaultIndex = 1;

    /// <summary>Raised by every change of the list, so renderers look their layer up again.</summary>
    internal static int version { get; private set; }

    public static IReadOnlyList<string> names => _names;

    /// <summary>Replaces the list; it must name "Default" (where renderers with unknown layers go) and no name twice.</summary>
    public static void Configure(IEnumerable<string> layerNames)
    {
        var list = layerNames.ToArray();
        if (Array.IndexOf(list, "Default") < 0)
        {
            throw new ArgumentException($"The sorting layers ({string.Join(", ", list)}) must include \"Default\"", nameof(layerNames));
        }

        var twice = list.GroupBy(n => n, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
        {
            throw new ArgumentException($"The sorting layer \"{twice.Key}\" is listed twice", nameof(layerNames));
        }

        _names = list;
        _defaultIndex = Array.IndexOf(list, "Default");
        version++;
    }

    /// <summary>The layer's place in the order, or -1 for names not in the list.</summary>
    public static int IndexOf(string? layerName) => layerName is null ? -1 : Array.IndexOf(_names, layerName);

    /// <summary>The place a renderer with this layer name sorts at: unknown names sort as "Default".</summary>
    public static int SortIndexOf(string? layerName)
    {
        var i = IndexOf(layerName);
        return i >= 0 ? i : _defaultIndex;
    }

    internal static void Reset()
    {
        _names = [.. defaultNames];
        _defaultIndex = 1;
        version++;
    }
}
