namespace Varnelholt.Engine.Core;

/// <summary>A set of layers as bits, used by physics queries.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are an error that names them.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = Layers.NameToLayer(n);
            if (layer < 0)
            {
                throw new ArgumentException($"Unknown layer '{n}'", nameof(layerNames));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);
}
