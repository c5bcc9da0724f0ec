namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Recognises files in the JSON form Tiled wrote before version 1.2 (properties and tiles as objects keyed by name and id).</summary>
internal static class TiledFormat
{
    /// <summary>Fails when <paramref name="at"/> (a map, tileset or template object) says it is of that old form.</summary>
    public static void CheckNotOld(ContentNode at)
    {
        if (at.TryGet("version", out var version) && version.IsNumber && version.ExpectNumber() < 1.2)
        {
            throw TooOld(version);
        }

        foreach (var key in (string[])["tileproperties", "propertytypes"])
        {
            if (at.TryGet(key, out var old))
            {
                throw TooOld(old);
            }
        }
    }

    /// <summary>The one message for every sign of the old form: Tiled itself converts the file when it saves it.</summary>
    public static ContentException TooOld(ContentNode at)
    {
        var what = Path.GetExtension(at.File.RelativePath).ToLowerInvariant() switch
        {
            ".tsj" or ".tsx" => "tileset",
            ".tj" or ".tx" => "template",
            _ => "map",
        };
        return at.Error($"the {what} was saved by a Tiled older than 1.2: open it in Tiled and save it again");
    }
}
