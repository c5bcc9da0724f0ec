using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>
/// An image asset: a PNG inside content/ or pixels made in code; the host owns the copy on the graphics card.
/// A texture made in code belongs to the scene active when it was made (or to the object given to
/// <see cref="SetOwner"/>) and is released with it, so the host frees its copy.
/// </summary>
public sealed class Texture2D : IOwnedResource
{
    static Texture2D? _white;
    byte[]? _pixels;
    OwnedResources? _owner;

    /// <summary>A texture made in code, every pixel clear until set; it belongs to the active scene (or the one being built).</summary>
    public Texture2D(int width, int height)
        : this(width, height, SceneManager.SceneForNewObjects.owned)
    {
    }

    Texture2D(int width, int height, OwnedResources? owner)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}");
        }

        this.width = width;
        this.height = height;
        path = "";
        name = "Texture";
        _pixels = new byte[width * height * 4];
        if (owner is not null)
        {
            Adopt(owner);
        }
    }

    internal Texture2D(string path, int width, int height, string filePath, Color? transparentColor = null)
    {
        this.path = path;
        this.filePath = filePath;
        this.width = width;
        this.height = height;
        this.transparentColor = transparentColor;
        name = Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Path inside content/ ("" for textures made in code).</summary>
    public string path { get; }

    public int width { get; }

    public int height { get; }

    public string name { get; set; }

    /// <summary>Where the host reads the image; null for textures made in code.</summary>
    public string? filePath { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Point;

    /// <summary>For a picture from a file: the colour (red, green, blue) that the host makes clear when it loads the picture.</summary>
    /// <remarks>Old tilesets mark transparency with a colour such as magenta instead of an alpha channel.</remarks>
    public Color? transparentColor { get; }

    /// <summary>A 1x1 white texture: plain coloured quads and particles.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture2D(1, 1, null) { name = "White" };
                _white.SetPixel(0, 0, Color.white);
                _white.Apply();
            }

            return _white;
        }
    }

    /// <summary>Raises on each <see cref="Apply"/> so the host uploads the pixels again.</summary>
    public int updateCount { get; private set; }

    /// <summary>True for textures made in code: their pixels are in memory (<see cref="GetRawTextureData"/>).</summary>
    public bool isReadable => _pixels is not null;

    /// <summary>RGBA bytes, rows from the top of the image; null for textures loaded from a file.</summary>
    internal byte[]? pixels => _pixels;

    /// <summary>The pixels as RGBA bytes, rows from the top of the image; empty for textures loaded from a file.</summary>
    public ReadOnlySpan<byte> GetRawTextureData() => _pixels;

    /// <summary>Sets one pixel; y counts from the bottom row, as sprite rectangles do.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = PixelIndex(x, y);
        var p = WritablePixels();
        p[i] = color.R8;
        p[i + 1] = color.G8;
        p[i + 2] = color.B8;
        p[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        var i = PixelIndex(x, y);
        var p = WritablePixels();
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Sends changed pixels to the graphics card at the next draw.</summary>
    public void Apply() => updateCount++;

    /// <summary>True once released with its owner (or by <see cref="Release"/>) and not drawn since.</summary>
    public bool isReleased => _pixels is not null && _owner is null && !ReferenceEquals(this, _white);

    /// <summary>Makes <paramref name="owner"/> the owner: the texture is released when that object is destroyed.</summary>
    public void SetOwner(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_pixels is null)
        {
            throw new InvalidOperationException($"Texture '{path}' was loaded from a file; it is shared and has no owner");
        }

        var wasHeld = Detach();
        if (!owner.IsDestroyed)
        {
            Adopt(owner.owned ??= new OwnedResources());
        }
        else if (wasHeld)
        {
            RuntimeTextures.Released(this);
        }
    }

    /// <summary>Frees the host's copy now; drawn again, the texture is sent again and belongs to the active scene.</summary>
    public void Release()
    {
        if (Detach())
        {
            RuntimeTextures.Released(this);
        }
    }

    void IOwnedResource.ReleaseWithOwner()
    {
        // The owner is emptying its own list.
        _owner = null;
        RuntimeTextures.Detached();
        RuntimeTextures.Released(this);
    }

    /// <summary>Leaves the owner without telling the host; false when it had none.</summary>
    bool Detach()
    {
        if (_owner is null)
        {
            return false;
        }

        _owner.Remove(this);
        _owner = null;
        RuntimeTextures.Detached();
        return true;
    }

    /// <summary>A released texture that is drawn again joins the active scene.</summary>
    internal void Reclaim()
    {
        if (isReleased)
        {
            Adopt(SceneManager.GetActiveScene().owned);
        }
    }

    void Adopt(OwnedResources owner)
    {
        _owner = owner;
        owner.Add(this);
        RuntimeTextures.Adopted();
    }

    int PixelIndex(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width}x{height} texture '{name}'");
        }

        return ((height - 1 - y) * width + x) * 4;
    }

    byte[] WritablePixels() => _pixels ?? throw new InvalidOperationException($"Texture '{path}' was loaded from a file; its pixels cannot be changed");

    public override string ToString() => path.Length > 0 ? path : name;

    internal static void Reset() => _white = null;
}
