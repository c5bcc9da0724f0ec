/*
 * Mirrors the walking enemy's stun, recovery, death and respawn in its animator: each override
 * runs the base step first, and the controller's physics handling stays off from death until
 * respawn.
 */
using Varnelholt.Engine.Animation;

namespace Varnelholt.Game;

/// <summary>A walking enemy with stun, death and respawn animations; its dead body hops up and falls through the level.</summary>
public class SimpleEnemyAI : EnemyAI
{
    public Animator? animator;
    public string stunEventName = EnemyAnimation.None;
    public string deadEventName = EnemyAnimation.None;
    public string respawnEventName = EnemyAnimation.None;

    protected override void StunEvent()
    {
        base.StunEvent();
        // Reads the flag after the base call, so the animator gets whatever state that call left.
        EnemyAnimation.SetBool(animator, stunEventName, isStunning);
    }

    protected override void Recovered()
    {
        base.Recovered();
        EnemyAnimation.SetBool(animator, stunEventName, false);
    }

    protected override void Dead()
    {
        base.Dead();
        EnemyAnimation.SetTrigger(animator, deadEventName);
        SetForce(0, 5);
        if (controller)
        {
            controller.HandlePhysic = false;
        }
    }

    protected override void OnRespawn()
    {
        base.OnRespawn();
        // An animator bool keeps its value, so a stun cut short by death could otherwise outlast
        // the respawn.
        EnemyAnimation.SetBool(animator, stunEventName, false);
        EnemyAnimation.SetTrigger(animator, respawnEventName);
        if (controller)
        {
            controller.HandlePhysic = true;
        }
    }
}
