using Varnelholt.Engine.Core;

namespace Varnelholt.Desktop.Demo;

/// <summary>Pans the camera slowly from side to side, so parallax layers show their depth.</summary>
internal sealed class CameraSway : Behaviour
{
    public float distance = 4f;
    public float period = 12f;

    protected override void LateUpdate()
    {
        var p = transform.position;
        p.X = MathF.Sin(Time.time / period * MathF.Tau) * distance;
        transform.position = p;
    }
}
