using Varnelholt.Engine.Core;

namespace Varnelholt.Desktop.Demo;

/// <summary>Drifts sideways and wraps round from one side of the view to the other.</summary>
internal sealed class Drift : Behaviour
{
    public float speed = 1f;
    public float wrapLeft = -24f;
    public float wrapRight = 24f;

    protected override void Update()
    {
        var p = transform.position;
        p.X += speed * Time.deltaTime;
        if (p.X > wrapRight)
        {
            p.X = wrapLeft;
        }

        transform.position = p;
    }
}
