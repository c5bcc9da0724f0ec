using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Parallax: slides up to three background pictures by how far its target (the main camera) has moved, each at its own speed.</summary>
public class BackgroundController : Behaviour
{
    public Renderer? Background;
    public float speedBG;
    public Renderer? Midground;
    public float speedMG;
    public Renderer? Forceground;
    public float speedFG;
    public Transform? target;
    [NonSerialized] public float startPosX;

    protected override void Start()
    {
        if (!target)
        {
            target = Camera.main ? Camera.main.transform : null;
        }

        startPosX = target ? target.position.X : 0;
    }

    // After the updates, with the camera where it ended this frame.
    protected override void LateUpdate()
    {
        if (!target)
        {
            return;
        }

        var dx = target.position.X - startPosX;
        Slide(Background, dx * speedBG);
        Slide(Midground, dx * speedMG);
        Slide(Forceground, dx * speedFG);
    }

    static void Slide(Renderer? layer, float shift)
    {
        if (!layer)
        {
            return;
        }

        var material = layer.material;
        material.mainTextureOffset = new Vector2(shift % 1f, material.mainTextureOffset.Y);
    }
}
