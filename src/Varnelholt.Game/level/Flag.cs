using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>A flag that starts waving when the hero passes it.</summary>
public class Flag : Behaviour
{
    [NonSerialized] public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is not null)
        {
            anim?.SetTrigger("flying");
        }
    }
}
