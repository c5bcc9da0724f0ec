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
    internal static Selectable? Find(Selectable from, Vector2 direction)
    {
        var fromBounds = ScreenBounds(from);
        var origin = fromBounds.center + direction * fromBounds.size * 0.5f;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var all = Selectable.registry;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate == from || !IsNavigable(candidate))
            {
                continue;
            }

            var center = ScreenBounds(candidate).center;
            var toCandidate = center - origin;
            var along = Vector2.Dot(direction, toCandidate);
            if (along <= 0f)
            {
                continue;
            }

            // Near and in line wins: the projection over the squared distance.
            var score = along / toCandidate.LengthSquared();
            if (score > bestScore && !IsCovered(candidate, center))
            {
                best = candidate;
                bestScore = score;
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
