using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Animation;

/// <summary>Finds what a colour curve paints on an object.</summary>
internal static class ColorTargets
{
    public static IAnimatableColor? Find(GameObject go) => go.GetComponent<IAnimatableColor>();
}
