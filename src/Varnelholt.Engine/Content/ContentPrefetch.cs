using System.Collections.Concurrent;

namespace Varnelholt.Engine.Content;

/// <summary>
/// Parses content files on a worker thread while the program does other things (the window opening), so the first
/// scene build finds them ready. Parsing is pure (a file's text to its nodes); the game's objects are still made on
/// the main thread only. Each prefetched file serves its first load and is then forgotten, so a later load reads the
/// disk as before; a file the worker could not parse is simply loaded (and its error reported) by that first load.
/// </summary>
public static class ContentPrefetch
{
    static readonly ConcurrentDictionary<string, ContentFile?> _files = new(StringComparer.Ordinal);
    static string? _root;

    /// <summary>Starts parsing <paramref name="relativePaths"/> in order on a worker; returns at once.</summary>
    public static Task Start(ContentRoot root, IReadOnlyList<string> relativePaths)
    {
        _files.Clear();
        var folder = root.FullPath;
        _root = folder;
        return Task.Run(() =>
        {
            foreach (var path in relativePaths)
            {
                // The main thread claims a file it loads first (null), so no file is parsed twice at once for nothing.
                if (_root != folder || !_files.TryAdd(path, null))
                {
                    continue;
                }

                try
                {
                    _files[path] = ContentFile.Read(root, path);
                }
                catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
                {
                    _files.TryRemove(path, out _);
                }
            }
        });
    }

    /// <summary>The prefetched parse of a file, once; false when it is not ready (the caller then parses it itself).</summary>
    internal static bool TryTake(ContentRoot root, string relativePath, out ContentFile file)
    {
        file = null!;
        if (_root is null || _root != root.FullPath)
        {
            return false;
        }

        // Claim it: a file not reached yet is skipped by the worker from now on.
        if (_files.TryAdd(relativePath, null))
        {
            return false;
        }

        if (_files.TryGetValue(relativePath, out var ready) && ready is not null && _files.TryUpdate(relativePath, null, ready))
        {
            file = ready;
            return true;
        }

        return false;
    }

    /// <summary>Forgets every prefetched file (a fresh program).</summary>
    internal static void Reset()
    {
        _root = null;
        _files.Clear();
    }
}
