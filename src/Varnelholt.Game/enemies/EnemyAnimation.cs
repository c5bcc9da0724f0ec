using Varnelholt.Engine.Animation;

namespace Varnelholt.Game;

/// <summary>Animator calls of the enemy variants: a parameter named "n/a" marks an animation the art does not have, and is skipped.</summary>
internal static class EnemyAnimation
{
    public const string None = "n/a";

    public static void SetBool(Animator? animator, string name, bool value)
    {
        if (animator && name != None)
        {
            animator.SetBool(name, value);
        }
    }

    public static void SetTrigger(Animator? animator, string name)
    {
        if (animator && name != None)
        {
            animator.SetTrigger(name);
        }
    }
}
