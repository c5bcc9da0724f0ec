using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Slides its picture sideways over time, so still water seems to flow.</summary>
public class Water : Behaviour
{
    public float speed;
    [NonSerialized] public Renderer? water;

    protected override void Start() => water = GetComponent<Renderer>();

    protected override void Update()
    {
        if (!water)
        {
            return;
        }

        var material = water.material;
        material.mainTextureOffset = new Vector2((speed * Time.time) % 1f, material.mainTextureOffset.Y);
    }
}
