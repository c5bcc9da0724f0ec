/*
 * Checks on contact that the hero is above the spring, then sets its upward push and plays the
 * animation and sound.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>Launches the hero upwards when it lands on the spring from above.</summary>
public class Spring : Behaviour
{
    public float pushUp;
    public AudioClip? soundEffect;
    public float centerOffset = 0.2f;
    public float soundEffectVolume = 0.5f;
    [NonSerialized] public Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hero = other.GetComponent<Player>();
        // Strictly above: with the spring at height 3 and an offset of 0.2, a hero at 3.2 or lower
        // is ignored.
        if (hero is null || !(hero.transform.position.Y > transform.position.Y + centerOffset))
        {
            return;
        }

        hero.SetForce(hero.velocity.X, pushUp);
        anim?.SetTrigger("push");
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
    }
}
