using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Keeps a health bar beside its owner, on the side opposite to where the owner faces.</summary>
public class HealthBarFollow : Behaviour
{
    public Transform? target;
    public Vector2 offset;

    protected override void Start()
    {
        if (!target && Camera.main is { } camera)
        {
            target = camera.transform;
        }
    }

    protected override void Update()
    {
        if (!target)
        {
            return;
        }

        offset.X = -MathF.Abs(offset.X) * Mathf.Sign(target.localScale.X);
        var at = target.position;
        transform.position = new Vector3(at.X + offset.X, at.Y + offset.Y, transform.position.Z);
    }
}
