namespace Varnelholt.Game;

/// <summary>Keeps a health bar at an offset from its owner without turning with it.</summary>
public class HealthBarFollow : Behaviour
{
    [NonSerialized] public Transform? target;
    public Vector2 offset;

    protected override void LateUpdate()
    {
        if (!target)
        {
            return;
        }

        var p = target.position;
        transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, transform.position.Z);
    }
}
