using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>Fades, locks or lets the pointer through a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float alpha = 1f;

    /// <summary>When false, no selectable below reacts.</summary>
    public bool interactable = true;

    /// <summary>When false, the pointer passes through every graphic below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Ignores the groups above this one.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups on <paramref name="t"/> and above let selectables there react.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var components = p.gameObject.components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { isActiveAndEnabled: true } g)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }

                    stop |= g.ignoreParentGroups;
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
