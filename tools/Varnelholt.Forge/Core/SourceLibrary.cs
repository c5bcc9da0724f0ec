/*
 * Resolves '/' paths under a root folder and hands out source text, or the palettes and grid sets
 * parsed from it. Parsed objects are kept by name after the first request, while text and listings
 * are read again on each call. One lock covers both dictionaries, so generators running in
 * parallel can share a library. Palette and Grids take that lock, and both reach palettes through
 * PaletteLocked, which recurses for includes.
 */
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Core;

/// <summary>Reads and caches the committed sources (palettes, grids, JSON parameter files) under one folder.</summary>
internal sealed class SourceLibrary
{
    private readonly Dictionary<string, Palette> _palettes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GridSet> _grids = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public SourceLibrary(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new ForgeException($"sources folder '{root}' does not exist");
        }
        Root = root;
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public string ReadText(string relative)
    {
        string path = PathOf(relative);
        if (!File.Exists(path))
        {
            throw new ForgeException($"missing source file '{relative}' (looked in {Root})");
        }
        return File.ReadAllText(path).Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>Source files of one folder with the given extension, in ordinal order.</summary>
    public IReadOnlyList<string> List(string folder, string extension)
    {
        string dir = PathOf(folder);
        if (!Directory.Exists(dir))
        {
            // A missing folder counts as empty, whereas ReadText throws for a missing file.
            return [];
        }
        return Directory.GetFiles(dir, "*" + extension)
            .Select(f => folder + "/" + Path.GetFileName(f))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    public Palette Palette(string name)
    {
        lock (_gate)
        {
            return PaletteLocked(name, []);
        }
    }

    /// <summary>
    /// Call only with _gate held; including carries the names met so far in this request.
    /// </summary>
    private Palette PaletteLocked(string name, HashSet<string> including)
    {
        if (_palettes.TryGetValue(name, out Palette? p))
        {
            return p;
        }
        // If a includes b and b includes a, the second visit to a fails here. A palette included
        // by two others passes, because once parsed it is found in the cache above.
        if (!including.Add(name))
        {
            throw new ForgeException($"palettes/{name}.pal includes itself");
        }
        p = Raster.Palette.Parse(name, ReadText($"palettes/{name}.pal"), n => PaletteLocked(n, including));
        _palettes[name] = p;
        return p;
    }

    public GridSet Grids(string name)
    {
        lock (_gate)
        {
            if (_grids.TryGetValue(name, out GridSet? g))
            {
                return g;
            }
            string file = $"grids/{name}.txt";
            g = GridSet.Parse(file, ReadText(file), n => PaletteLocked(n, []));
            _grids[name] = g;
            return g;
        }
    }
}
