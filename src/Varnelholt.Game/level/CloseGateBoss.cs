using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>Shuts the boss room behind the hero: once the hero passes, the gate slides to this object's place, 0.1 units a frame.</summary>
public class CloseGateBoss : Behaviour
{
    const float StepPerFrame = 0.1f;

    [NonSerialized] public bool close;
    public Transform? TheGate;

    /// <summary>Played once, when the gate starts to shut.</summary>
    public AudioClip? soundClose;
    public float soundCloseVolume = 0.5f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is null)
        {
            return;
        }

        if (!close)
        {
            SoundManager.PlaySfx(soundClose, soundCloseVolume);
        }

        close = true;
    }

    protected override void Update()
    {
        if (!close || !TheGate)
        {
            return;
        }

        var here = transform.position;
        var gate = TheGate.position;
        var next = VectorMath.MoveTowards(new Vector2(gate.X, gate.Y), new Vector2(here.X, here.Y), StepPerFrame);
        TheGate.position = new Vector3(next.X, next.Y, 0);
    }
}
