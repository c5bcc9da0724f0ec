namespace Varnelholt.Engine.Tests.Content;

/// <summary>A throw-away copy of the content folder in which one file at a time is damaged and put back.</summary>
internal sealed class ContentCopy : IDisposable
{
    readonly string[] _text;
    readonly string[] _binary;
    readonly Dictionary<string, byte[]> _originals = new(StringComparer.Ordinal);

    public ContentCopy(string source)
    {
        Folder = Path.Combine(Path.GetTempPath(), "varnelholt-mutation-" + Guid.NewGuid().ToString("N"));
        var files = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => !f.Split('/')[^1].StartsWith('.'))
            .Order(StringComparer.Ordinal)
            .ToArray();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(source, file));
            _originals[file] = bytes;
            var target = Path.Combine(Folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }

        _text = files.Where(f => ContentMutator.IsJson(f) || ContentMutator.IsXml(f)).ToArray();
        _binary = files.Except(_text).ToArray();
    }

    public string Folder { get; }

    /// <summary>The mutation being loaded, for a report when a load never ends.</summary>
    public volatile string Current = "";

    /// <summary>Mostly the data files, the larger more often; sometimes a picture or a sound, and Tiled's small XML files their share too.</summary>
    public string Pick(Random random)
    {
        var roll = random.Next(8);
        if (roll == 0)
        {
            return _binary[random.Next(_binary.Length)];
        }

        var xml = _text.Where(ContentMutator.IsXml).ToArray();
        if (roll == 1 && xml.Length > 0)
        {
            return xml[random.Next(xml.Length)];
        }

        var at = random.NextInt64(_text.Sum(f => (long)_originals[f].Length));
        foreach (var file in _text)
        {
            at -= _originals[file].Length;
            if (at < 0)
            {
                return file;
            }
        }

        return _text[^1];
    }

    public byte[] Original(string path) => _originals[path];

    public void Write(string path, byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, path), bytes);

    public void Restore(string path) => Write(path, _originals[path]);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
