/*
 * Turns content paths into textures and hands out the same object for repeated requests. A path is
 * first normalised and resolved to an absolute file, which is the key of the first cache; on a
 * miss only the PNG header is read, to learn the size, and the texture is built with the file's
 * path. Variants with one colour made clear sit in a second cache, built from a texture that has a
 * file. Both caches keep their entries until Reset empties them.
 */
using System.Buffers.Binary;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Textures by their path inside content/, each file read once; paths that leave content/ are refused.</summary>
public static class TextureLibrary
{
    /// <summary>
    /// Keyed by absolute file, so the same content path under two root folders gives two textures;
    /// names differing only in case also count as different.
    /// </summary>
    static readonly Dictionary<string, Texture2D> _loaded = new(StringComparer.Ordinal);
    static readonly Dictionary<(string, Color), Texture2D> _keyed = new();

    /// <summary>The folder content paths are relative to (the host sets it to the content folder next to the program).</summary>
    public static string contentRoot { get; internal set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The texture at <paramref name="contentPath"/> (for example "sprites/hero.png") in <see cref="contentRoot"/>.</summary>
    public static Texture2D Load(string contentPath) => Load(contentPath, contentRoot);

    /// <summary>The texture at <paramref name="contentPath"/> inside the content folder <paramref name="rootFolder"/>.</summary>
    public static Texture2D Load(string contentPath, string rootFolder)
    {
        var key = NormalizeContentPath(contentPath);
        var file = ResolveFile(key, rootFolder);
        // A hit returns without touching the disk, so a file changed after its first load keeps
        // the size read then.
        if (_loaded.TryGetValue(file, out var texture))
        {
            return texture;
        }

        // This throws on a missing or malformed image before anything is stored, so a later Load
        // tries the file again.
        var (w, h) = ReadPngSize(file, key);
        texture = new Texture2D(key, w, h, file);
        _loaded[file] = texture;
        return texture;
    }

    /// <summary>The picture of <paramref name="texture"/> with every pixel of colour <paramref name="transparent"/> made clear (alpha is not compared).</summary>
    public static Texture2D WithTransparentColor(Texture2D texture, Color transparent)
    {
        if (texture.filePath is null)
        {
            throw new ArgumentException($"Texture '{texture}' was made in code; set its pixels instead", nameof(texture));
        }

        // Alpha is forced to 1 so that colours differing only in alpha share one entry.
        var key = (texture.filePath, transparent with { a = 1f });
        if (!_keyed.TryGetValue(key, out var keyed))
        {
            // The filter mode is taken over only when the variant is created; changing it on the
            // source later does not reach a cached variant.
            keyed = new Texture2D(texture.path, texture.width, texture.height, texture.filePath, key.Item2) { filterMode = texture.filterMode };
            _keyed[key] = keyed;
        }

        return keyed;
    }

    /// <summary>The absolute file of a content path.</summary>
    public static string ResolveFile(string contentPath) => ResolveFile(contentPath, contentRoot);

    public static string ResolveFile(string contentPath, string rootFolder) =>
        Path.GetFullPath(Path.Combine(Path.GetFullPath(rootFolder), NormalizeContentPath(contentPath)));

    /// <summary>Forward slashes, no "content/" prefix, no "." parts; refuses absolute paths and paths that climb out.</summary>
    public static string NormalizeContentPath(string contentPath)
    {
        if (string.IsNullOrWhiteSpace(contentPath))
        {
            throw new ArgumentException("An asset path is empty", nameof(contentPath));
        }

        var p = contentPath.Replace('\\', '/');
        // The drive letter test also refuses "C:/a.png" on systems where IsPathRooted does not see
        // it as absolute.
        if (p.StartsWith('/') || Path.IsPathRooted(p) || (p.Length > 1 && p[1] == ':'))
        {
            throw new ArgumentException($"Asset path '{contentPath}' must be a path inside content/, not an absolute path", nameof(contentPath));
        }

        var parts = new List<string>();
        foreach (var part in p.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                // Depth is checked at each step, so "a/../b.png" becomes "b.png", but
                // "../content/b.png" is refused although it would come back in.
                if (parts.Count == 0)
                {
                    throw new ArgumentException($"Asset path '{contentPath}' leaves content/", nameof(contentPath));
                }

                parts.RemoveAt(parts.Count - 1);
                continue;
            }

            parts.Add(part);
        }

        // Done after the dot parts are resolved, so "./content/a.png" and "a.png" both give
        // "a.png".
        if (parts.Count > 0 && parts[0] == "content")
        {
            parts.RemoveAt(0);
        }

        // Reached by paths such as "content/" or "a/..", whose parts cancel out.
        if (parts.Count == 0)
        {
            throw new ArgumentException($"Asset path '{contentPath}' names no file", nameof(contentPath));
        }

        return string.Join('/', parts);
    }

    static (int Width, int Height) ReadPngSize(string file, string contentPath)
    {
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"content/{contentPath}: image not found", file);
        }

        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            // Passing false makes a short file return a smaller count instead of throwing, so the
            // error can name the content path.
            if (stream.ReadAtLeast(head, head.Length, false) < head.Length)
            {
                throw new InvalidDataException($"content/{contentPath}: not a PNG image (file too short)");
            }
        }

        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // PNG requires IHDR as the first chunk: after the 8 signature bytes come 4 of length, then
        // the type at 12 to 15.
        if (!head[..8].SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
        {
            throw new InvalidDataException($"content/{contentPath}: not a PNG image");
        }

        var w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        var h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        // Read as signed, a size of 2^31 or more turns negative and is refused along with zero.
        if (w <= 0 || h <= 0)
        {
            throw new InvalidDataException($"content/{contentPath}: the PNG header gives the size {w}x{h}");
        }

        return (w, h);
    }

    internal static void Reset()
    {
        _loaded.Clear();
        _keyed.Clear();
        contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    }
}
