/*
 * Computes an ellipse half as high as it is wide from absolute time, so frames add no drift; at 90
 * degrees a second one lap takes four seconds.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Desktop.Demo;

/// <summary>Circles a centre point and spins slowly.</summary>
internal sealed class Orbit : Behaviour
{
    public Vector3 center;
    public float radius = 3f;
    public float speed = 90f;
    public float phase;

    protected override void Update()
    {
        var a = (phase + speed * Time.time) * Mathf.Deg2Rad;
        transform.position = center + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 0.5f, 0);
        transform.localAngle = MathF.Sin(a * 2f) * 20f;
    }
}
