/*
 * Mirrors a walking enemy's state onto an animator and a sorting group. Each override runs the
 * inherited step first, then sets an animator bool or fires a trigger whose name comes from a
 * public string field. Walking and death also move the sorting group between two layers, so the
 * two must not run in the wrong order.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// A walking enemy with walk and attack animations, drawn in front while alive and behind the scenery once dead;
/// its dead body stays on the ground.
/// </summary>
public class Dragon : EnemyAI
{
    public Animator? animator;
    public Renderer? mRenderer;
    public string walkEventName = EnemyAnimation.None;
    public string stunEventName = EnemyAnimation.None;
    public string deadEventName = EnemyAnimation.None;
    public string respawnEventName = EnemyAnimation.None;
    public string attackEventName = EnemyAnimation.None;
    [NonSerialized] public SortingGroup? sortingGroup;

    protected override void Start()
    {
        base.Start();
        // Looked up once, on the renderer's own object; with no renderer or no group it stays null
        // and both layer switches are skipped.
        sortingGroup = mRenderer ? mRenderer.GetComponent<SortingGroup>() : null;
    }

    /// <summary>Re-applied every frame, so a respawned body comes back to the front by itself.</summary>
    protected override void WalkEvent()
    {
        base.WalkEvent();
        EnemyAnimation.SetBool(animator, walkEventName, isWalking);
        if (sortingGroup)
        {
            sortingGroup.sortingLayerName = "Enemies";
            sortingGroup.sortingOrder = 10;
        }
    }

    /// <summary>
    /// Fires the same trigger as the melee attack, so the animator cannot tell the two apart.
    /// </summary>
    protected override void RangeAttackEvent()
    {
        base.RangeAttackEvent();
        EnemyAnimation.SetTrigger(animator, attackEventName);
    }

    protected override void MeleeAttackEvent()
    {
        base.MeleeAttackEvent();
        EnemyAnimation.SetTrigger(animator, attackEventName);
    }

    protected override void StunEvent()
    {
        base.StunEvent();
        // Read after the base call, so a change it makes to the flag is already included.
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
        // Lasts only until WalkEvent next runs, which sets order 10 again.
        if (sortingGroup)
        {
            sortingGroup.sortingLayerName = "Before Sceneries";
            sortingGroup.sortingOrder = -10;
        }

        EnemyAnimation.SetTrigger(animator, deadEventName);
    }

    protected override void OnRespawn()
    {
        base.OnRespawn();
        // Dead leaves this bool alone, so a body killed while stunned could otherwise come back
        // still showing it.
        EnemyAnimation.SetBool(animator, stunEventName, false);
        EnemyAnimation.SetTrigger(animator, respawnEventName);
    }
}
