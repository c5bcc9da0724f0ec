namespace Varnelholt.Engine.Core;

/// <summary>The run-time resources an object or a scene owns, released with it.</summary>
internal sealed class OwnedResources
{
    List<IOwnedResource> _items = new();
    List<IOwnedResource> _releasing = new();

    public int Count => _items.Count;

    public void Add(IOwnedResource resource) => _items.Add(resource);

    public void Remove(IOwnedResource resource) => _items.Remove(resource);

    /// <summary>Releases everything held; a release that hands a resource to a new owner does not disturb the pass.</summary>
    public void ReleaseAll()
    {
        (_items, _releasing) = (_releasing, _items);
        foreach (var resource in _releasing)
        {
            resource.ReleaseWithOwner();
        }

        _releasing.Clear();
    }
}
