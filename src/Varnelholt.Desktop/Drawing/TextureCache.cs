using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>The graphics-card copies of engine textures, made on first draw and refreshed when pixels change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    readonly List<Rl.Texture2D> _textures = new();
    readonly List<int> _versions = new();
    readonly List<Texture2D> _owners = new();

    public Rl.Texture2D Get(Texture2D texture)
    {
        var slot = texture.hostSlot;
        if (slot < 0 || slot >= _owners.Count || !ReferenceEquals(_owners[slot], texture))
        {
            slot = Upload(texture);
        }
        else if (_versions[slot] != texture.version && texture.pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
                UpdateTexture(_textures[slot], p);
            }

            _versions[slot] = texture.version;
        }

        return _textures[slot];
    }

    int Upload(Texture2D texture)
    {
        Rl.Texture2D native;
        if (texture.pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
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
        else
        {
            native = LoadTexture(texture.filePath!);
        }

        if (!IsTextureValid(native))
        {
            throw new InvalidOperationException($"content/{texture.path}: the image could not be loaded");
        }

        if (native.Width != texture.width || native.Height != texture.height)
        {
            throw new InvalidOperationException($"content/{texture.path}: the image is {native.Width}x{native.Height}, its header said {texture.width}x{texture.height}");
        }

        SetTextureFilter(native, texture.filterMode.ToRaylib());
        var slot = _textures.Count;
        _textures.Add(native);
        _versions.Add(texture.version);
        _owners.Add(texture);
        texture.hostSlot = slot;
        return slot;
    }

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            UnloadTexture(t);
        }

        foreach (var o in _owners)
        {
            o.hostSlot = -1;
        }

        _textures.Clear();
        _versions.Clear();
        _owners.Clear();
    }
}
