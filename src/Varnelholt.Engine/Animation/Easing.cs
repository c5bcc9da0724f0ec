/*
 * Turns linear progress into eased progress, clamping it to 0..1 first and then applying the
 * formula the ease selects.
 */
namespace Varnelholt.Engine.Animation;

/// <summary>The easing functions: 0 at t = 0, 1 at t = 1.</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Constant:
                return t >= 1f ? 1f : 0f;
            case Ease.EaseIn:
                return t * t;
            case Ease.EaseOut:
                return 1f - (1f - t) * (1f - t);
            case Ease.EaseInOut:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.Smooth:
                return t * t * (3f - 2f * t);
            case Ease.BackOut:
                {
                    // u runs from -1 to 0, so the cubic and square terms cancel the 1 at the start
                    // and vanish at the end; t = 0.5 gives about 1.088, past the target.
                    var u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }

            default:
                return t;
        }
    }
}
