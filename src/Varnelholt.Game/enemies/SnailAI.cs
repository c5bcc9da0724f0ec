using Varnelholt.Engine.Animation;

namespace Varnelholt.Game;

/// <summary>A snail that hides in its shell when stunned and shakes in the last second of a long stun; its dead body falls through the level.</summary>
public class SnailAI : EnemyAI
{
    public Animator? anim;

    protected override void StunEvent()
    {
        base.StunEvent();
        SetStun(true, false);
    }

    protected override void WakeUp()
    {
        base.WakeUp();
        SetStun(false, true);
    }

    protected override void Recovered()
    {
        base.Recovered();
        SetStun(false, false);
    }

    protected override void Dead()
    {
        base.Dead();
        anim?.SetTrigger("dead");
        SetForce(0, 5);
        if (controller)
        {
            controller.HandlePhysic = false;
        }
    }

    protected override void OnRespawn()
    {
        base.OnRespawn();
        anim?.SetBool("stun", false);
        anim?.SetTrigger("respawn");
        if (controller)
        {
            controller.HandlePhysic = true;
        }
    }

    void SetStun(bool stun, bool shake)
    {
        if (anim)
        {
            anim.SetBool("stun", stun);
            anim.SetBool("shake", shake);
        }
    }
}
