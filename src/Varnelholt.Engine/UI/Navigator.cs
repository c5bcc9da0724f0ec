using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Finds the selectable a navigation press leads to, from the rectangles' places on the screen.</summary>
/// <remarks>
/// Only what the player could click is reachable: a selectable whose centre is covered by another graphic that catches
/// the pointer (a popup, the blocker behind an open dropdown) is skipped, so focus never wanders under a popup.
/// </remarks>
internal static class Navigator
{
    /// <summary>
    /// The reachable selectable past <paramref name="from"/>'s edge in <paramref name="direction"/> (a unit axis) that is
    /// nearest among those in line with it (sharing some of its width for up and down, of its height for left and right);
    /// only when none is in line, the one nearest by the gap along plus three times the gap sideways.
    /// </summary>
    internal static Selectable? Find(Selectable from, Vector2 direction)
    {
        var a = ScreenBounds(from);
        var horizontal = direction.X != 0f;
        var sign = horizontal ? MathF.Sign(direction.X) : MathF.Sign(direction.Y);
        Selectable? best = null;
        var bestInLine = false;
        var bestCost = float.PositiveInfinity;
        var bestOffset = float.PositiveInfinity;
        var all = Selectable.registry;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate == from || !IsNavigable(candidate))
            {
                continue;
            }

            var b = ScreenBounds(candidate);
            var (aMin, aMax, bMin, bMax) = horizontal ? (a.xMin, a.xMax, b.xMin, b.xMax) : (a.yMin, a.yMax, b.yMin, b.yMax);
            var (aSideMin, aSideMax, bSideMin, bSideMax) = horizontal ? (a.yMin, a.yMax, b.yMin, b.yMax) : (a.xMin, a.xMax, b.xMin, b.xMax);
            var edge = sign > 0 ? aMax : aMin;
            if ((((bMin + bMax) * 0.5f) - edge) * sign <= 0f)
            {
                continue;
            }

            var along = MathF.Max(0f, sign > 0 ? bMin - aMax : aMin - bMax);
            var sideways = MathF.Max(0f, MathF.Max(aSideMin, bSideMin) - MathF.Min(aSideMax, bSideMax));
            var inLine = sideways == 0f;
            var cost = along + 3f * sideways;
            var offset = MathF.Abs((bSideMin + bSideMax - aSideMin - aSideMax) * 0.5f);
            var better = best is null
                || (inLine && !bestInLine)
                || (inLine == bestInLine && (cost < bestCost || (cost == bestCost && offset < bestOffset)));
            if (better && !IsCovered(candidate, b.center))
            {
                best = candidate;
                bestInLine = inLine;
                bestCost = cost;
                bestOffset = offset;
            }
        }

        return best;
    }

    /// <summary>The reachable selectable nearest the top-left of the screen, for navigation that starts with nothing selected.</summary>
    internal static Selectable? FindFirst()
    {
        Selectable? best = null;
        var bestCenter = Vector2.Zero;
        var all = Selectable.registry;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (!IsNavigable(candidate))
            {
                continue;
            }

            var center = ScreenBounds(candidate).center;
            var better = best is null || center.Y > bestCenter.Y + 0.5f || (MathF.Abs(center.Y - bestCenter.Y) <= 0.5f && center.X < bestCenter.X);
            if (better && !IsCovered(candidate, center))
            {
                best = candidate;
                bestCenter = center;
            }
        }

        return best;
    }

    internal static bool IsReachable(Selectable s) => IsNavigable(s) && !IsCovered(s, ScreenBounds(s).center);

    static bool IsNavigable(Selectable s) => s.isActiveAndEnabled && s.IsInteractable() && s.navigation.mode != NavigationMode.None;

    internal static Rect ScreenBounds(Selectable s)
    {
        var rt = s.GetComponent<RectTransform>();
        if (rt is null)
        {
            var p = s.transform.position;
            return new Rect(p.X, p.Y, 0, 0);
        }

        return rt.layoutVersion == UiFrame.version ? UiGeometry.Bounds(rt.localToScreen, rt.laidOutRect) : rt.GetScreenRect();
    }

    static bool IsCovered(Selectable s, Vector2 point)
    {
        var top = UiFrame.Raycast(point);
        if (top is null)
        {
            return false;
        }

        var topTransform = top.transform;
        var own = s.transform;
        return !topTransform.IsChildOf(own) && !own.IsChildOf(topTransform);
    }
}
