using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>
/// The graphics-card copies of engine textures, made on first draw and refreshed when pixels change. Copies of
/// textures made in code are freed when the engine releases them with their owner; their slots are reused.
/// </summary>
internal sealed unsafe class TextureCache : ITextureHost, IDisposable
{
    readonly List<Rl.Texture2D> _textures = new();
    readonly List<int> _versions = new();
    readonly List<Texture2D?> _owners = new();
    readonly Stack<int> _freeSlots = new();

    /// <summary>Copies on the graphics card now.</summary>
    public int Count => _owners.Count - _freeSlots.Count;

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
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
            _textures[slot] = native;
            _versions[slot] = texture.version;
            _owners[slot] = texture;
        }
        else
        {
            slot = _textures.Count;
            _textures.Add(native);
            _versions.Add(texture.version);
            _owners.Add(texture);
        }

        texture.hostSlot = slot;
        if (texture.pixels is not null)
        {
            RuntimeTextures.Uploaded(texture);
        }

        return slot;
    }

    /// <summary>Frees the copy of a texture whose owner is gone and forgets the texture.</summary>
    public void Release(Texture2D texture)
    {
        var slot = texture.hostSlot;
        if (slot < 0 || slot >= _owners.Count || !ReferenceEquals(_owners[slot], texture))
        {
            return;
        }

        UnloadTexture(_textures[slot]);
        _textures[slot] = default;
        _owners[slot] = null;
        _freeSlots.Push(slot);
        texture.hostSlot = -1;
    }

    public void Dispose()
    {
        for (var i = 0; i < _owners.Count; i++)
        {
            if (_owners[i] is { } owner)
            {
                UnloadTexture(_textures[i]);
                owner.hostSlot = -1;
            }
        }

        _freeSlots.Clear();
        _textures.Clear();
        _versions.Clear();
        _owners.Clear();
    }
}
