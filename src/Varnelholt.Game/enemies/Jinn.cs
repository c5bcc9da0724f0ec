using Varnelholt.Engine.Animation;

namespace Varnelholt.Game;

/// <summary>A flying enemy with an animator: a trigger as each strike starts and one when it dies.</summary>
public class Jinn : Enemy02AI
{
    public Animator? animator;
    public string deadEventName = EnemyAnimation.None;
    public string attackEventName = EnemyAnimation.None;

    protected override void AttackEvent()
    {
        base.AttackEvent();
        EnemyAnimation.SetTrigger(animator, attackEventName);
    }

    protected override void Dead()
    {
        base.Dead();
        EnemyAnimation.SetTrigger(animator, deadEventName);
    }
}
