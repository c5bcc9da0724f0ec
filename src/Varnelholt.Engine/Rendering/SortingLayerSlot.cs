namespace Varnelholt.Engine.Rendering;

/// <summary>Remembers the place of a sorting layer name so drawing never searches the list by string.</summary>
internal struct SortingLayerSlot
{
    string? _name;
    int _version;
    int _index;

    public int IndexOf(string? layerName)
    {
        if (!ReferenceEquals(layerName, _name) || _version != SortingLayers.version || _name is null)
        {
            _name = layerName;
            _version = SortingLayers.version;
            _index = SortingLayers.SortIndexOf(layerName);
        }

        return _index;
    }
}
