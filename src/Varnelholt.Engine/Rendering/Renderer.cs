using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>Base of everything the camera draws: a sorting layer, an order in it, a material.</summary>
public abstract class Renderer : Behaviour
{
    public string sortingLayerName = "Default";

    /// <summary>Higher draws later (on top) within the same sorting layer.</summary>
    public int sortingOrder;

    /// <summary>The material shared with other renderers (null: the default alpha-blended one).</summary>
    public Material? sharedMaterial;

    /// <summary>A scrolling background layer: the quality level decides how many of them are drawn, nearest first.</summary>
    public bool parallaxLayer;

    Material? _ownMaterial;
    SortingLayerSlot _layerSlot;

    /// <summary>The renderer's place in the draw registry (-1 while not drawn).</summary>
    internal int registrySlot = -1;

    /// <summary>Order of registration, the last tie-break of sorting so equal keys keep a steady order.</summary>
    internal int sequence;

    /// <summary>This renderer's own copy of its material, made on first use so changes touch no other renderer.</summary>
    public Material material
    {
        get
        {
            if (_ownMaterial is null)
            {
                _ownMaterial = new Material(sharedMaterial ?? RenderDefaults.material);
                sharedMaterial = _ownMaterial;
            }

            return _ownMaterial;
        }
        set
        {
            _ownMaterial = value;
            sharedMaterial = value;
        }
    }

    /// <summary>The sorting layer's place in <see cref="SortingLayers"/> (unknown names sort as "Default").</summary>
    public int sortingLayerIndex => _layerSlot.IndexOf(sortingLayerName);

    /// <summary>True when some enabled camera saw it at this frame's visibility pass (<see cref="RendererVisibility"/>).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The area it covers in world units.</summary>
    public abstract Rect bounds { get; }

    internal abstract RendererKind kind { get; }

    internal Material effectiveMaterial => sharedMaterial ?? RenderDefaults.material;

    /// <summary>Counts among the background layers the quality level may leave out (tile layers with parallax always do).</summary>
    internal virtual bool isParallaxLayer => parallaxLayer;

    /// <summary>Whether any of it can be seen in the camera's view (tile layers with parallax override this).</summary>
    internal virtual bool IsInView(in Rect view, Vector2 cameraPosition) => bounds.Overlaps(view);

    internal override void OnEngineEnable()
    {
        RenderRegistry.Add(this);
        base.OnEngineEnable();
    }

    internal override void OnEngineDisable()
    {
        RenderRegistry.Remove(this);
        isVisible = false;
        base.OnEngineDisable();
    }
}
