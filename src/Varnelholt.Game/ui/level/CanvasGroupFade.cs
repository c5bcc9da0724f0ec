using Varnelholt.Engine.Animation;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>Lets an animator's alpha curve fade a whole screen at once, through the canvas group on its object.</summary>
public class CanvasGroupFade : Behaviour, IAnimatableColor
{
    public CanvasGroup? group;

    public Color color
    {
        get => new(1f, 1f, 1f, group ? group.alpha : 1f);
        set
        {
            if (group)
            {
                group.alpha = value.a;
            }
        }
    }

    protected override void Awake() => group ??= GetComponent<CanvasGroup>();
}
