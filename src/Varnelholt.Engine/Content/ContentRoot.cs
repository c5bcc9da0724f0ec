namespace Varnelholt.Engine.Content;

/// <summary>The content folder: every asset path in data is relative to it, uses '/', and may not leave it.</summary>
public sealed class ContentRoot
{
    readonly string _realPath;

    public ContentRoot(string folder, string displayName = "content")
    {
        FullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        DisplayName = displayName;
        if (!Directory.Exists(FullPath))
        {
            throw new ContentException(displayName, null, $"content folder not found ({FullPath})");
        }

        _realPath = RealPath(FullPath);
    }

    /// <summary>The <c>content/</c> folder that the build copies next to the executable.</summary>
    public static ContentRoot NextToExecutable() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string FullPath { get; }

    /// <summary>How messages name the folder (normally "content").</summary>
    public string DisplayName { get; }

    /// <summary>The name of a content file in messages, e.g. <c>content/templates/hero.json</c>.</summary>
    public string DisplayPath(string relativePath) => DisplayName + "/" + relativePath;

    /// <summary>Checks a path written in data and returns it unchanged; throws when it is not a plain relative path inside the folder.</summary>
    public static string CheckRelative(string path)
    {
        if (path.Length == 0)
        {
            throw new ContentException("empty path");
        }

        if (path.Contains('\\'))
        {
            throw new ContentException($"path '{path}' must use '/' between folders");
        }

        CheckCharacters(path);

        if (path[0] == '/' || path.Contains(':'))
        {
            throw new ContentException($"path '{path}' leaves the content folder (paths are relative to content/)");
        }

        foreach (var part in path.Split('/'))
        {
            if (part == "..")
            {
                throw new ContentException($"path '{path}' leaves the content folder ('..' is not allowed)");
            }

            if (part.Length == 0 || part == ".")
            {
                throw new ContentException($"path '{path}' has an empty or '.' folder name");
            }
        }

        return path;
    }

    // Characters no file name may hold on one system or another; content must load the same everywhere.
    static readonly char[] _notInNames = ['"', '<', '>', '|', '?', '*'];

    static void CheckCharacters(string path)
    {
        foreach (var c in path)
        {
            if (char.IsControl(c) || Array.IndexOf(_notInNames, c) >= 0)
            {
                throw new ContentException($"path '{path}' holds the character U+{(int)c:X4}, which file names cannot hold");
            }
        }
    }

    /// <summary>Joins a path written relative to another content file (as Tiled writes them, '..' allowed) into a content path.</summary>
    public static string Join(string fromFile, string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\') || relative[0] == '/' || relative.Contains(':'))
        {
            throw new ContentException($"path '{relative}' is not a relative path with '/' inside the content folder");
        }

        CheckCharacters(relative);

        var parts = new List<string>(fromFile.Split('/'));
        parts.RemoveAt(parts.Count - 1);
        foreach (var part in relative.Split('/'))
        {
            if (part == "..")
            {
                if (parts.Count == 0)
                {
                    throw new ContentException($"path '{relative}' leaves the content folder");
                }

                parts.RemoveAt(parts.Count - 1);
            }
            else if (part.Length > 0 && part != ".")
            {
                parts.Add(part);
            }
        }

        return CheckRelative(string.Join('/', parts));
    }

    /// <summary>The file system path of a content path; refuses paths that leave the folder, also through links.</summary>
    public string Resolve(string relativePath)
    {
        CheckRelative(relativePath);
        var full = Path.Combine(FullPath, relativePath.Replace('/', Path.DirectorySeparatorChar));
        if (!IsInside(RealPath(full)))
        {
            throw new ContentException($"path '{relativePath}' leaves the content folder through a link");
        }

        return full;
    }

    public bool FileExists(string relativePath) => File.Exists(Resolve(relativePath));

    public string ReadAllText(string relativePath) => File.ReadAllText(Resolve(relativePath));

    /// <summary>The size of a content file in bytes.</summary>
    public long FileSize(string relativePath) => new FileInfo(Resolve(relativePath)).Length;

    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(Resolve(relativePath));

    /// <summary>Every file below a folder of the content (or the whole content), as content paths in ordinal order.</summary>
    public IEnumerable<string> Files(string folder = "")
    {
        var dir = folder.Length == 0 ? FullPath : Resolve(folder);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        return Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(FullPath, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    bool IsInside(string realPath)
        => realPath == _realPath || realPath.StartsWith(_realPath + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it followed (missing tails are kept as written).</summary>
    static string RealPath(string fullPath)
    {
        var root = Path.GetPathRoot(fullPath) ?? "/";
        var current = root;
        foreach (var part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.Exists && info.LinkTarget is not null)
            {
                next = Path.TrimEndingDirectorySeparator(RealPath(info.ResolveLinkTarget(true)!.FullName));
            }

            current = next;
        }

        return current;
    }
}
