using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Engine.Animation;

/// <summary>Finds what a colour curve paints on an object: anything that offers its colour, a UI graphic, else a renderer.</summary>
internal static class ColorTargets
{
    public static IAnimatableColor? Find(GameObject go)
    {
        if (go.GetComponent<IAnimatableColor>() is { } own)
        {
            return own;
        }

        if (go.GetComponent<Graphic>() is { } graphic)
        {
            return new RendererColor(graphic);
        }

        if (go.GetComponent<SpriteRenderer>() is { } sprite)
        {
            return new RendererColor(sprite);
        }

        return go.GetComponent<TextMesh>() is { } text ? new RendererColor(text) : null;
    }
}
