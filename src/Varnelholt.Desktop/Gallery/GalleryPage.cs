using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>One page of the gallery: its objects under one root, shown while it is the current page.</summary>
internal abstract class GalleryPage
{
    protected GalleryPage(string title, string hint, Transform parent)
    {
        this.Title = title;
        this.Hint = hint;
        Root = new GameObject(title);
        Root.transform.SetParent(parent, false);
    }

    /// <summary>The heading, e.g. "Animations: hero1 to enemy_fish".</summary>
    public string Title { get; }

    /// <summary>The keys this page listens to, shown in the footer.</summary>
    public string Hint { get; }

    public GameObject Root { get; }

    /// <summary>The page was shown; its root is active.</summary>
    public virtual void Enter(Camera camera)
    {
    }

    /// <summary>The page is about to be hidden.</summary>
    public virtual void Leave(Camera camera)
    {
    }

    /// <summary>Once a frame while shown; <paramref name="pointer"/> is the mouse in world units, <paramref name="clicked"/> true on a press this frame.</summary>
    public virtual void Tick(Camera camera, Vector2 pointer, bool clicked)
    {
    }
}
