using System.Text.Json;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>A parsed JSON content file; its nodes know their path for error messages.</summary>
public sealed class ContentFile
{
    static readonly JsonDocumentOptions _options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 128,
    };

    readonly IReadOnlyDictionary<string, string>? _places;

    ContentFile(ContentRoot root, string relativePath, JsonElement element, string rootPath = "$", IReadOnlyDictionary<string, string>? places = null)
    {
        Root = root;
        RelativePath = relativePath;
        DisplayPath = root.DisplayPath(relativePath);
        _places = places;
        RootNode = new ContentNode(element, this, rootPath);
    }

    /// <summary>True when the file was XML, read into the shape of its JSON twin (Tiled's .tsx and .tx).</summary>
    public bool IsXml => _places is not null;

    public ContentRoot Root { get; }

    /// <summary>The path inside the content folder, e.g. <c>templates/hero.json</c>.</summary>
    public string RelativePath { get; }

    /// <summary>The path in messages, e.g. <c>content/templates/hero.json</c>.</summary>
    public string DisplayPath { get; }

    public ContentNode RootNode { get; }

    /// <summary>Reads and parses a content file; a missing file is reported at <paramref name="referencedFrom"/> when given.</summary>
    public static ContentFile Load(ContentRoot root, string relativePath, ContentNode? referencedFrom = null)
        => ContentPrefetch.TryTake(root, relativePath, out var ready) ? ready : Read(root, relativePath, referencedFrom);

    internal static ContentFile Read(ContentRoot root, string relativePath, ContentNode? referencedFrom = null)
        => Parse(root, relativePath, ReadText(root, relativePath, referencedFrom));

    /// <summary>The text of a content file within the size limit; a missing file is reported at <paramref name="referencedFrom"/> when given.</summary>
    internal static string ReadText(ContentRoot root, string relativePath, ContentNode? referencedFrom)
    {
        string text;
        try
        {
            if (!root.FileExists(relativePath))
            {
                throw new ContentException($"missing file '{relativePath}'");
            }

            var size = root.FileSize(relativePath);
            if (size > ContentLimits.MaxFileBytes)
            {
                throw new ContentException(root.DisplayPath(relativePath), null, $"the file has {size} bytes; content files hold at most {ContentLimits.MaxFileBytes}");
            }

            text = root.ReadAllText(relativePath);
        }
        catch (ContentException e) when (e.File is null)
        {
            throw referencedFrom is { } from ? from.Locate(e) : new ContentException(root.DisplayPath(relativePath), null, e.Detail);
        }
        catch (IOException e)
        {
            throw new ContentException(root.DisplayPath(relativePath), null, "cannot read the file: " + e.Message, e);
        }

        return text;
    }

    /// <summary>
    /// A file read from XML into the JSON shape its readers know; <paramref name="places"/> turns the JSON path of a value
    /// into its place in the XML ("line 12, attribute 'width' of &lt;object&gt;"), so messages point into the file as it is.
    /// </summary>
    internal static ContentFile FromXml(ContentRoot root, string relativePath, JsonElement element, IReadOnlyDictionary<string, string> places)
        => new(root, relativePath, element, "$", places);

    /// <summary>The place of a JSON path in messages: the path itself, or for XML the place of the nearest value that has one.</summary>
    internal string PlaceOf(string jsonPath)
    {
        if (_places is null)
        {
            return jsonPath;
        }

        for (var path = jsonPath; path.Length > 0;)
        {
            if (_places.TryGetValue(path, out var place))
            {
                return place;
            }

            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            path = cut > 0 ? path[..cut] : "";
        }

        return _places.TryGetValue("$", out var root) ? root : jsonPath;
    }

    /// <summary>Parses JSON text as if it were the content file <paramref name="relativePath"/>.</summary>
    public static ContentFile Parse(ContentRoot root, string relativePath, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, _options);
            var file = new ContentFile(root, relativePath, doc.RootElement.Clone());
            if (JsonText.FindFault(file.RootNode.Value) is var (path, problem))
            {
                throw new ContentException(file.DisplayPath, path, problem);
            }

            return file;
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : null;
            throw new ContentException(root.DisplayPath(relativePath), where, "invalid JSON: " + FirstSentence(e.Message), e);
        }
    }

    /// <summary>JSON written inside a string value (e.g. a Tiled text property), reported at that value's place; null when it is not JSON.</summary>
    internal static ContentNode? ParseFragment(ContentNode at, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, _options);
            var fragment = new ContentFile(at.File.Root, at.File.RelativePath, doc.RootElement.Clone(), at.Path, at.File._places);
            if (JsonText.FindFault(fragment.RootNode.Value, at.Path) is var (path, problem))
            {
                throw new ContentException(fragment.DisplayPath, fragment.PlaceOf(path), problem);
            }

            return fragment.RootNode;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }
}
