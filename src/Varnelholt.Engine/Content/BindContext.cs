using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>The state of loading one file: its roots (for in-file references) and the work that waits until the whole tree exists.</summary>
internal sealed class BindContext
{
    readonly List<Action> _fixups = new();

    public BindContext(ContentLibrary library, ContentFile file, bool buildsTemplate)
    {
        Library = library;
        File = file;
        BuildsTemplate = buildsTemplate;
    }

    public ContentLibrary Library { get; }

    public ContentFile File { get; }

    /// <summary>Templates are built outside the live scene and never woken.</summary>
    public bool BuildsTemplate { get; }

    /// <summary>The top-level objects of the file, in order; in-file reference paths start at one of them.</summary>
    public List<GameObject> Roots { get; } = new();

    /// <summary>True while a struct value is bound: a reference inside it could not be set later.</summary>
    public int StructDepth { get; set; }

    public void Defer(Action fixup) => _fixups.Add(fixup);

    /// <summary>Runs the deferred work once every object of the file exists.</summary>
    public void RunFixups()
    {
        for (var i = 0; i < _fixups.Count; i++)
        {
            _fixups[i]();
        }

        _fixups.Clear();
    }

    public GameObject CreateObject(string name) => BuildsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
}
