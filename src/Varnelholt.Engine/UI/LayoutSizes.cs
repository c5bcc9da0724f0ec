using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.UI;

/// <summary>
/// The sizes UI objects ask for (axis 0 is the width, 1 the height): a layout element's own numbers, else what a
/// layout group on the object needs for its children, else a text's size, else the rectangle's own size.
/// </summary>
internal static class LayoutSizes
{
    internal enum Kind
    {
        Min,
        Preferred,
    }

    internal static float Of(RectTransform rt, int axis, Kind kind)
    {
        if (Find<LayoutElement>(rt.gameObject) is { } element)
        {
            var min = element.Min(axis);
            var own = kind == Kind.Min ? min : element.Preferred(axis);
            if (own >= 0f)
            {
                return MathF.Max(own, min);
            }
        }

        if (Find<LayoutGroup>(rt.gameObject) is { } group)
        {
            return group.Measure(rt, axis, kind);
        }

        if (Find<Text>(rt.gameObject) is { } text)
        {
            return kind == Kind.Min ? 0f : axis == 0 ? text.preferredWidth : text.preferredHeight;
        }

        return kind == Kind.Min ? 0f : Along(rt.rect.size, axis);
    }

    /// <summary>The size a child keeps when no group sets it: what its own size fitter gives, else its rectangle's.</summary>
    internal static float Own(RectTransform rt, int axis)
    {
        if (Find<ContentSizeFitter>(rt.gameObject) is { } fitter)
        {
            var mode = axis == 0 ? fitter.horizontalFit : fitter.verticalFit;
            if (mode != ContentSizeFitter.FitMode.Unconstrained)
            {
                return Of(rt, axis, mode == ContentSizeFitter.FitMode.MinSize ? Kind.Min : Kind.Preferred);
            }
        }

        return Along(rt.rect.size, axis);
    }

    internal static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Whether a layout group places <paramref name="child"/>: active, a UI object, not set to be ignored.</summary>
    internal static bool LaidOut(Transform child, out RectTransform rt)
    {
        rt = null!;
        var go = child.gameObject;
        if (!go.activeSelf || go.GetComponent<RectTransform>() is not { } found)
        {
            return false;
        }

        if (Find<LayoutElement>(go) is { ignoreLayout: true })
        {
            return false;
        }

        rt = found;
        return true;
    }

    /// <summary>The first enabled behaviour of <typeparamref name="T"/> on the object, without allocating.</summary>
    internal static T? Find<T>(GameObject go) where T : Behaviour
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T { enabled: true, IsDestroyed: false } found)
            {
                return found;
            }
        }

        return null;
    }
}
