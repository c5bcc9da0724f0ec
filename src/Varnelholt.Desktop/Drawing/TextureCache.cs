/*
 * Maps each engine texture, by reference, to its uploaded copy and the update count that copy was
 * made from. Get answers repeated requests from the last entry and otherwise asks Find, which
 * uploads a new texture or rewrites the pixels of a stale one. Release and Dispose unload copies
 * and must also clear the remembered texture, or Get would hand out an unloaded handle.
 */
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>
/// The graphics-card copies of engine textures, made on first draw and refreshed when pixels change. Copies of
/// textures made in code are freed when the engine releases them with their owner.
/// </summary>
internal sealed unsafe class TextureCache : ITextureHost, IDisposable
{
    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Null means _lastEntry must not be used; the entry itself is not reset.
    /// </summary>
    Texture2D? _last;
    Entry _lastEntry;

    /// <summary>Copies on the graphics card now.</summary>
    public int Count => _entries.Count;

    public Rl.Texture2D Get(Texture2D texture)
    {
        // Tiles and particles draw the same texture many times in a row.
        if (!ReferenceEquals(texture, _last) || _lastEntry.UpdateCount != texture.updateCount)
        {
            // Find runs before _last is set, so a failed upload leaves the remembered pair as it
            // was.
            _lastEntry = Find(texture);
            _last = texture;
        }

        return _lastEntry.Native;
    }

    Entry Find(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(Upload(texture), texture.updateCount);
            _entries.Add(texture, entry);
            if (texture.isReadable)
            {
                RuntimeTextures.Uploaded(texture);
            }
        }
        else if (entry.UpdateCount != texture.updateCount && texture.isReadable)
        {
            fixed (byte* p = texture.GetRawTextureData())
            {
                // Overwrites the pixels in place, so the handle stays the same. No length is
                // passed: the buffer must hold the full width x height x 4 bytes.
                UpdateTexture(entry.Native, p);
            }

            entry = entry with { UpdateCount = texture.updateCount };
            // Entry is a value type, so the changed copy has to be written back.
            _entries[texture] = entry;
        }

        return entry;
    }

    /// <summary>
    /// Throws when the picture cannot be used; Find then stores no entry, and the next draw tries
    /// again.
    /// </summary>
    static Rl.Texture2D Upload(Texture2D texture)
    {
        Rl.Texture2D native;
        if (texture.isReadable)
        {
            fixed (byte* p = texture.GetRawTextureData())
            {
                // The image only borrows the pixels pinned by this block, so it must not go to
                // UnloadImage, unlike the loaded one below.
                var image = new Rl.Image
                {
                    Data = p,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
                native = LoadTextureFromImage(image);
            }
        }
        else if (texture.transparentColor is { } transparent)
        {
            var image = TransparentColorImage.Load(texture.filePath!, transparent);
            native = LoadTextureFromImage(image);
            UnloadImage(image);
        }
        else
        {
            native = LoadTexture(texture.filePath!);
        }

        // raylib reports a failed load with an invalid texture, not an exception, so a missing
        // file is caught here.
        if (!IsTextureValid(native))
        {
            throw new InvalidOperationException($"content/{texture.path}: the image could not be loaded");
        }

        if (native.Width != texture.width || native.Height != texture.height)
        {
            throw new InvalidOperationException($"content/{texture.path}: the image is {native.Width}x{native.Height}, its header said {texture.width}x{texture.height}");
        }

        SetTextureFilter(native, texture.filterMode.ToRaylib());
        return native;
    }

    /// <summary>Frees the copy of a texture whose owner is gone and forgets the texture.</summary>
    public void Release(Texture2D texture)
    {
        // A texture that was never uploaded, or was already released, has no entry and is ignored.
        if (!_entries.Remove(texture, out var entry))
        {
            return;
        }

        UnloadTexture(entry.Native);
        if (ReferenceEquals(texture, _last))
        {
            _last = null;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            UnloadTexture(entry.Native);
        }

        _entries.Clear();
        _last = null;
    }

    readonly record struct Entry(Rl.Texture2D Native, int UpdateCount);
}
