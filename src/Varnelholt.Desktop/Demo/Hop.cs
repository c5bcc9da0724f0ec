using Varnelholt.Engine.Core;

namespace Varnelholt.Desktop.Demo;

/// <summary>Hops along the ground, squashing on landing, and turns round at the ends of its walk.</summary>
internal sealed class Hop : Behaviour
{
    public float groundY;
    public float minX = -12f;
    public float maxX = 12f;
    public float walkSpeed = 3f;
    public float hopHeight = 2f;
    public float hopsPerSecond = 1.5f;

    float _direction = 1f;

    protected override void Update()
    {
        var p = transform.position;
        p.X += _direction * walkSpeed * Time.deltaTime;
        if (p.X > maxX || p.X < minX)
        {
            _direction = -_direction;
            p.X = Math.Clamp(p.X, minX, maxX);
        }

        var phase = Time.time * hopsPerSecond % 1f;
        var lift = MathF.Sin(phase * MathF.PI);
        p.Y = groundY + lift * hopHeight;
        transform.position = p;

        // Squash when touching down, stretch in the air; facing follows the walk.
        var squash = 1f - 0.25f * MathF.Max(0f, 1f - lift * 4f);
        transform.localScale = new Vector3(_direction * (2f - squash), squash, 1f);
    }
}
