/*
 * Records named canvases and frame sequences, then turns them into an atlas image and a JSON
 * description of it. Adding only appends to the lists; the shared name set rejects duplicate
 * sprites and lets a sequence check its frames. Build runs Pack, which stores a position in each
 * sprite, and then both the drawing and WriteJson read those positions, so picture and JSON agree.
 * Build is an iterator, so packing and its errors happen only when the result is enumerated.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Sheets;

/// <summary>
/// Packs sprites in the order they were added onto shelves (a new shelf per animation when asked), with a
/// transparent gap so neighbours never bleed, and writes the PNG and its .sheet.json.
/// </summary>
internal sealed class SheetBuilder
{
    private readonly List<SheetSprite> _sprites = [];
    private readonly List<SheetAnimation> _animations = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by BreakRow and consumed by the next Add, so one request marks one sprite.
    /// </summary>
    private bool _breakNext;

    public SheetBuilder(string name, int maxWidth = 512, int gap = 2, int pixelsPerUnit = 16)
    {
        Name = name;
        MaxWidth = maxWidth;
        Gap = gap;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public int MaxWidth { get; }

    public int Gap { get; }

    public int PixelsPerUnit { get; }

    public IReadOnlyList<SheetSprite> Sprites => _sprites;

    public IReadOnlyList<SheetAnimation> Animations => _animations;

    public void BreakRow() => _breakNext = true;

    public void Add(string name, Canvas image, double pivotX = 0.5, double pivotY = 0.5, int[]? border = null)
    {
        if (!_names.Add(name))
        {
            throw new ForgeException($"sheet '{Name}': sprite '{name}' added twice");
        }
        _sprites.Add(new SheetSprite(name, image, pivotX, pivotY, border) { StartsRow = _breakNext });
        _breakNext = false;
    }

    /// <summary>Adds frames named NAME_0, NAME_1, ... on a fresh shelf, and the animation that plays them.</summary>
    public void Animation(string name, double fps, bool loop, IReadOnlyList<Canvas> frames, double pivotX = 0.5, double pivotY = 0.5)
    {
        // The break reaches frame 0 only; later frames share its shelf until the width runs out.
        // With no frames it stays pending for the next sprite added.
        BreakRow();
        var names = new List<string>();
        for (int i = 0; i < frames.Count; i++)
        {
            string n = $"{name}_{i}";
            Add(n, frames[i], pivotX, pivotY);
            names.Add(n);
        }
        Animation(name, fps, loop, names);
    }

    /// <summary>An animation over sprites already added.</summary>
    public void Animation(string name, double fps, bool loop, IReadOnlyList<string> frames)
    {
        // Both checks come before the append, so a rejected animation leaves the list as it was.
        foreach (string f in frames)
        {
            if (!_names.Contains(f))
            {
                throw new ForgeException($"sheet '{Name}': animation '{name}' names unknown sprite '{f}'");
            }
        }
        if (_animations.Any(a => a.Name == name))
        {
            throw new ForgeException($"sheet '{Name}': animation '{name}' added twice");
        }
        // The caller's list is kept, not copied; names changed in it later would reach the JSON
        // unchecked.
        _animations.Add(new SheetAnimation(name, fps, loop, frames));
    }

    /// <summary>
    /// Three 200x32 sprites at width 512 and gap 2 land at x 0 and 202, then the third would end at
    /// 604 and opens a shelf at y 34. The result is 402x66.
    /// </summary>
    public (int Width, int Height) Pack()
    {
        int x = 0, y = 0, shelf = 0, width = 0;
        foreach (SheetSprite s in _sprites)
        {
            int w = s.Image.Width, h = s.Image.Height;
            if (w > MaxWidth)
            {
                throw new ForgeException($"sheet '{Name}': sprite '{s.Name}' is wider than the sheet");
            }
            // Testing x > 0 keeps a sprite that already begins a shelf from opening another, which
            // would leave an empty strip above it.
            if (x > 0 && (s.StartsRow || x + w > MaxWidth))
            {
                x = 0;
                y += shelf + Gap;
                shelf = 0;
            }
            s.X = x;
            s.Y = y;
            x += w + Gap;
            // The tallest sprite so far sets how far down the next shelf starts.
            shelf = Math.Max(shelf, h);
            // Measured from the sprite's own right edge, because x already includes the trailing
            // gap.
            width = Math.Max(width, s.X + w);
        }
        return (width, y + shelf);
    }

    /// <summary>The PNG and JSON, under the given content folder (e.g. "sprites").</summary>
    public IEnumerable<GeneratedFile> Build(string folder)
    {
        (int w, int h) = Pack();
        // An empty sheet packs to 0x0, so each side is raised to at least one pixel.
        var atlas = new Canvas(Math.Max(1, w), Math.Max(1, h));
        foreach (SheetSprite s in _sprites)
        {
            atlas.Draw(s.Image, s.X, s.Y);
        }
        yield return new GeneratedFile($"{folder}/{Name}.png", PngEncoder.Encode(atlas));
        yield return new GeneratedFile($"{folder}/{Name}.sheet.json", JsonOut.Write(WriteJson));
    }

    /// <summary>
    /// Needs the positions Pack stored. The image is named without a folder because both files go
    /// into the same one.
    /// </summary>
    private void WriteJson(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("image", Name + ".png");
        w.WriteNumber("pixelsPerUnit", PixelsPerUnit);
        w.WriteStartArray("sprites");
        foreach (SheetSprite s in _sprites)
        {
            w.WriteStartObject();
            w.WriteString("name", s.Name);
            w.WriteNumber("x", s.X);
            w.WriteNumber("y", s.Y);
            w.WriteNumber("w", s.Image.Width);
            w.WriteNumber("h", s.Image.Height);
            w.WriteNumber("pivotX", s.PivotX);
            w.WriteNumber("pivotY", s.PivotY);
            // A sprite without a border has no such key at all, rather than an empty array.
            if (s.Border != null)
            {
                w.WriteStartArray("border");
                foreach (int b in s.Border)
                {
                    w.WriteNumberValue(b);
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("animations");
        foreach (SheetAnimation a in _animations)
        {
            w.WriteStartObject();
            w.WriteString("name", a.Name);
            w.WriteNumber("fps", a.Fps);
            w.WriteBoolean("loop", a.Loop);
            w.WriteStartArray("frames");
            foreach (string f in a.Frames)
            {
                w.WriteStringValue(f);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
