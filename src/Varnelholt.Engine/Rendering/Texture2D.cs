using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>An image asset: a PNG inside content/ or pixels made in code; the host owns the copy on the graphics card.</summary>
public sealed class Texture2D
{
    static Texture2D? _white;
    byte[]? _pixels;

    /// <summary>A texture made in code, every pixel clear until set.</summary>
    public Texture2D(int width, int height)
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
    }

    internal Texture2D(string path, int width, int height, string filePath)
    {
        this.path = path;
        this.filePath = filePath;
        this.width = width;
        this.height = height;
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

    /// <summary>A 1x1 white texture: plain coloured quads and particles.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture2D(1, 1) { name = "White" };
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
