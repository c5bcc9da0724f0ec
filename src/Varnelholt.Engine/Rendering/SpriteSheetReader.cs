/*
 * Turns the JSON text of a sheet into a SpriteSheet, stopping at the first fault. Read parses the
 * text and checks the whole document, then ReadSheet loads the image, reads the sprites and last
 * the animations, whose frames are looked up among the sprites already read. The small typed
 * readers at the end check one property each. They pass along a place such as "sprites[2]
 * ('run_0')", which Fail puts behind the file's name in an InvalidDataException.
 */
using System.Text.Json;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Reads a sheet description: {"image", "pixelsPerUnit", "sprites": [{"name","x","y","w","h","pivotX","pivotY","border"?}], "animations": [{"name","fps","loop","frames"}]}.</summary>
/// <remarks>x and y count from the image's top-left; "border" is [left, bottom, right, top] in pixels. Every error names the file and the place in it.</remarks>
internal sealed class SpriteSheetReader
{
    readonly string _where;

    SpriteSheetReader(string contentPath) => _where = "content/" + contentPath;

    /// <summary>Parses <paramref name="json"/>; the image is loaded through <paramref name="loadTexture"/> with a path relative to the sheet's folder.</summary>
    public static SpriteSheet Read(string contentPath, string json, Func<string, Texture2D> loadTexture)
    {
        var reader = new SpriteSheetReader(contentPath);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            throw new InvalidDataException($"{reader._where}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }

        using (doc)
        {
            // The pattern matches only when a fault came back; the check runs before any property
            // is read.
            if (JsonText.FindFault(doc.RootElement) is var (path, problem))
            {
                throw reader.Fail(path, problem);
            }

            // The elements read from the document are valid only until it is disposed, so the
            // sheet is built inside the using block and keeps strings and numbers, no JsonElement.
            return reader.ReadSheet(contentPath, doc.RootElement, loadTexture);
        }
    }

    SpriteSheet ReadSheet(string contentPath, JsonElement root, Func<string, Texture2D> loadTexture)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fail("", "the file must hold one JSON object");
        }

        var image = String(root, "image", "");
        // For "sprites/hero.sheet.json" the folder is "sprites/", so the image "hero.png" is
        // loaded as "sprites/hero.png". A path without a slash gives an empty folder.
        var folder = contentPath.Contains('/') ? contentPath[..contentPath.LastIndexOf('/')] + "/" : "";
        Texture2D texture;
        try
        {
            texture = loadTexture(folder + image);
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidDataException)
        {
            throw Fail("image", $"cannot load '{image}': {e.Message}");
        }

        // The default stands in only for an absent key; a key that is present with null or text
        // still fails in Number.
        var ppu = root.TryGetProperty("pixelsPerUnit", out _) ? Number(root, "pixelsPerUnit", "") : Sprite.DefaultPixelsPerUnit;
        if (!(ppu > 0))
        {
            throw Fail("pixelsPerUnit", $"must be positive, not {ppu}");
        }

        var sprites = new List<Sprite>();
        // Serves twice: it catches repeated sprite names here and resolves frame names in
        // ReadAnimation, so the sprites must be read before the animations.
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var list = Array(root, "sprites", "");
        for (var i = 0; i < list.GetArrayLength(); i++)
        {
            var sprite = ReadSprite(list[i], $"sprites[{i}]", texture, ppu);
            if (!byName.TryAdd(sprite.name, sprite))
            {
                throw Fail($"sprites[{i}]", $"the sprite name '{sprite.name}' is used twice");
            }

            sprites.Add(sprite);
        }

        var animations = new List<SpriteSheetAnimation>();
        if (root.TryGetProperty("animations", out _))
        {
            var anims = Array(root, "animations", "");
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < anims.GetArrayLength(); i++)
            {
                var a = ReadAnimation(anims[i], $"animations[{i}]", byName);
                if (!names.Add(a.name))
                {
                    throw Fail($"animations[{i}]", $"the animation name '{a.name}' is used twice");
                }

                animations.Add(a);
            }
        }

        var sheetName = Path.GetFileName(contentPath);
        // GetFileNameWithoutExtension alone would cut only ".json" and leave "hero.sheet"; the
        // double ending is cut whole to give "hero".
        sheetName = sheetName.EndsWith(".sheet.json", StringComparison.Ordinal) ? sheetName[..^".sheet.json".Length] : Path.GetFileNameWithoutExtension(sheetName);
        return new SpriteSheet(sheetName, contentPath, texture, ppu, sprites, animations);
    }

    /// <summary>
    /// Checks the rectangle in the file's top-left coordinates, then flips it for Sprite: in an
    /// image 64 pixels high, y=0 with h=16 becomes a rectangle starting at 64 - 0 - 16 = 48 from
    /// the bottom.
    /// </summary>
    Sprite ReadSprite(JsonElement e, string at, Texture2D texture, float ppu)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(at, "must be an object");
        }

        var name = String(e, "name", at);
        var place = $"{at} ('{name}')";
        var x = Int(e, "x", place);
        var y = Int(e, "y", place);
        var w = Int(e, "w", place);
        var h = Int(e, "h", place);
        // The sums are made in long because x=2147483647 with w=1 would wrap to a negative int and
        // pass the width test.
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || (long)x + w > texture.width || (long)y + h > texture.height)
        {
            throw Fail(place, $"the rectangle x={x} y={y} w={w} h={h} does not fit the {texture.width}x{texture.height} image");
        }

        var pivot = new Vector2(
            e.TryGetProperty("pivotX", out _) ? Number(e, "pivotX", place) : 0.5f,
            e.TryGetProperty("pivotY", out _) ? Number(e, "pivotY", place) : 0.5f);
        var border = Vector4.Zero;
        if (e.TryGetProperty("border", out var b))
        {
            // The kind tests come first because the array and number calls throw on other kinds.
            // IsFinite is needed besides TryGetSingle, which can succeed with infinity for a
            // number too large for a float.
            if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4 || b.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f) || f < 0))
            {
                throw Fail(place + ".border", "must be four numbers of 0 or more: [left, bottom, right, top]");
            }

            border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            // X and Z are left and right, Y and W bottom and top. Borders that exactly use up the
            // sprite are allowed.
            if (border.X + border.Z > w || border.Y + border.W > h)
            {
                throw Fail(place + ".border", $"the borders are wider than the {w}x{h} sprite");
            }
        }

        // The file counts rows from the top of the image; sprite rectangles count from the bottom.
        var sprite = Sprite.Create(texture, new Rect(x, texture.height - y - h, w, h), pivot, ppu, border);
        // Create names the sprite after its texture; the sheet's own name must replace that before
        // the caller files the sprite by name.
        sprite.name = name;
        return sprite;
    }

    SpriteSheetAnimation ReadAnimation(JsonElement e, string at, Dictionary<string, Sprite> sprites)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(at, "must be an object");
        }

        var name = String(e, "name", at);
        var place = $"{at} ('{name}')";
        var fps = Number(e, "fps", place);
        if (!(fps > 0))
        {
            throw Fail(place + ".fps", $"must be positive, not {fps}");
        }

        // An absent "loop" means false; a present one must be a real boolean, so "true" in quotes
        // fails.
        var loop = e.TryGetProperty("loop", out var l) && (l.ValueKind is JsonValueKind.True or JsonValueKind.False ? l.GetBoolean() : throw Fail(place + ".loop", "must be true or false"));
        var frames = Array(e, "frames", place);
        // An empty list is refused because FrameAt takes the remainder by the frame count and
        // indexes the list.
        if (frames.GetArrayLength() == 0)
        {
            throw Fail(place + ".frames", "lists no frames");
        }

        var list = new Sprite[frames.GetArrayLength()];
        for (var i = 0; i < list.Length; i++)
        {
            var f = frames[i];
            if (f.ValueKind != JsonValueKind.String)
            {
                throw Fail($"{place}.frames[{i}]", "must be a sprite name");
            }

            // Frames refer to the sheet's own Sprite objects, so a name listed twice gives the
            // same object twice.
            if (!sprites.TryGetValue(f.GetString()!, out list[i]!))
            {
                throw Fail($"{place}.frames[{i}]", $"no sprite named '{f.GetString()}'");
            }
        }

        return new SpriteSheetAnimation(name, fps, loop, list);
    }

    /// <summary>
    /// A missing key is reported at the object that lacks it, whereas a wrong value is reported at
    /// the key itself through Join.
    /// </summary>
    JsonElement Property(JsonElement e, string key, string at)
    {
        if (!e.TryGetProperty(key, out var v))
        {
            throw Fail(at, $"\"{key}\" is missing");
        }

        return v;
    }

    string String(JsonElement e, string key, string at)
    {
        var v = Property(e, key, at);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
        {
            throw Fail(Join(at, key), "must be a non-empty string");
        }

        return v.GetString()!;
    }

    float Number(JsonElement e, string key, string at)
    {
        var v = Property(e, key, at);
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw Fail(Join(at, key), $"must be a number, not {v.ValueKind.ToString().ToLowerInvariant()}");
        }

        return v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Fail(Join(at, key), $"{v.GetRawText()} is out of range");
    }

    /// <summary>
    /// Fractions such as 1.5 and numbers beyond the int range are refused, not rounded. The kind is
    /// tested first because TryGetInt32 throws on anything but a number.
    /// </summary>
    int Int(JsonElement e, string key, string at)
    {
        var v = Property(e, key, at);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            throw Fail(Join(at, key), $"must be a whole number, not {v}");
        }

        return i;
    }

    JsonElement Array(JsonElement e, string key, string at)
    {
        var v = Property(e, key, at);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Fail(Join(at, key), "must be a list");
        }

        return v;
    }

    static string Join(string at, string key) => at.Length == 0 ? key : at + "." + key;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) even
    /// inside an expression. An empty place stands for the file's root.
    /// </summary>
    InvalidDataException Fail(string at, string problem) => new(at.Length == 0 ? $"{_where}: {problem}" : $"{_where}: {at}: {problem}");
}
