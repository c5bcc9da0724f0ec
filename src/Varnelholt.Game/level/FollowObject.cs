using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Keeps to its target (the main camera when none is set) on the axes it follows.</summary>
public class FollowObject : Behaviour
{
    public Transform? target;
    public Vector2 offset;
    public bool followX = true;
    public bool followY = true;

    protected override void Start()
    {
        if (!target)
        {
            target = Camera.main ? Camera.main.transform : null;
        }
    }

    // After the updates, so it lands where the camera ended this frame and the two never drift a frame apart.
    protected override void LateUpdate()
    {
        if (!target || (!followX && !followY))
        {
            return;
        }

        var p = target.position + new Vector3(offset, 0);
        var own = transform.position;
        transform.position = new Vector3(followX ? p.X : own.X, followY ? p.Y : own.Y, own.Z);
    }
}
