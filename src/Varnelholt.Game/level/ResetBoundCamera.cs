using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>Once the hero passes it, the camera no longer shows what lies left of or below this point.</summary>
public class ResetBoundCamera : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is null)
        {
            return;
        }

        var camera = FindObjectOfType<CameraFollow>();
        if (camera)
        {
            var p = transform.position;
            camera._min = new Vector2(p.X, p.Y);
        }

        gameObject.SetActive(false);
    }
}
