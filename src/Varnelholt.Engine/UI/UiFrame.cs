/*
 * Turns the tree of UI objects into one flat list of graphics with their screen matrix, opacity
 * and clip worked out. Build empties the list and starts at each active root canvas; Visit places
 * an object, and VisitContents adds its graphics and goes on to its children. Raycast searches the
 * list backwards, while Draw paints the run of entries belonging to one canvas. The first Draw of
 * a frame rebuilds the list for all canvases, and the version number shows whether a canvas took
 * part in the latest build.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Lays out every canvas and lists its graphics in draw order; raycasts read the list from the top.</summary>
internal static class UiFrame
{
    static readonly List<UiEntry> _entries = new();

    /// <summary>Raised by each build so results of an older layout can be told apart.</summary>
    internal static int version { get; private set; }

    internal static List<UiEntry> entries => _entries;

    /// <summary>The frame of the latest build; drawing rebuilds once a frame so late updates show.</summary>
    internal static int builtFrame { get; private set; } = -1;

    internal static void Build()
    {
        // Raised before the canvases are visited, since the layout stamps this number on each
        // canvas and RectTransform it reaches. A canvas that is skipped, such as a disabled one,
        // keeps its older number.
        version++;
        builtFrame = Time.frameCount;
        _entries.Clear();
        var canvases = CanvasRegistry.Sorted();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                BuildCanvas(canvas);
            }
        }
    }

    static void BuildCanvas(Canvas canvas)
    {
        // A canvas's graphics form one unbroken run in the list. Start and count hold for this
        // build only, because the next one clears the list.
        canvas.firstEntry = _entries.Count;
        var rt = canvas.rectTransform;
        var rect = canvas.LocalRect(rt.pivot);
        var matrix = canvas.RootMatrix(rt.pivot);
        var t = canvas.transform;

        // The root's Transform carries the screen position and scale, so transform.position below is in screen coordinates.
        var s = canvas.scaleFactor;
        // The matrix's translation is where the frame's origin, the pivot, lands on the screen.
        var pivotOnScreen = new Vector2(matrix.M31, matrix.M32);
        if (t.parent is null)
        {
            t.localPosition = new Vector3(pivotOnScreen, t.localPosition.Z);
        }
        else
        {
            t.position = new Vector3(pivotOnScreen, t.position.Z);
        }

        t.localScale = new Vector3(s, s, 1f);
        t.localAngle = 0f;
        // Read back from the transform, since under a parent the local position can differ from
        // the screen position just assigned.
        rt.layoutPosition = new Vector2(t.localPosition.X, t.localPosition.Y);
        rt.laidOutRect = rect;
        rt.localToScreen = matrix;
        rt.layoutVersion = version;

        var laidOut = LayoutRebuilder.RebuildIfRoot(rt, rect.size);
        VisitContents(t, canvas, rect, matrix, 1f, true, false, default, laidOut);
        canvas.entryCount = _entries.Count - canvas.firstEntry;
        canvas.builtVersion = version;
    }

    static void Visit(Transform t, Canvas canvas, Rect parentRect, in Matrix3x2 parentMatrix, float alpha, bool blocks, bool clipped, Rect clip, bool laidOut)
    {
        var go = t.gameObject;
        // Returning here leaves out the whole subtree: it gets no entries, and its RectTransforms
        // keep their older layoutVersion.
        if (!go.activeSelf)
        {
            return;
        }

        var rt = go.GetComponent<RectTransform>();
        Vector2 local;
        Rect rect;
        if (rt is not null)
        {
            // This call and the rebuild come before anchoredPosition is read, so a change they
            // make to it counts in this build. Once an ancestor was rebuilt, laidOut stays true
            // and RebuildIfRoot is skipped for everything below.
            rt.TakeTransformMove();
            laidOut = laidOut || LayoutRebuilder.RebuildIfRoot(rt, parentRect.size);
            local = rt.ComputeLocalPosition(parentRect, rt.anchoredPosition);
            rt.WriteLayoutPosition(local);
            rect = rt.ComputeRect(parentRect.size);
        }
        else
        {
            var p = t.localPosition;
            local = new Vector2(p.X, p.Y);
            // Shifting by -local cancels the object's own offset, so its children still see the
            // parent's rectangle. A parent rectangle at (-50, -20) and an offset of (10, 5) give
            // (-60, -25) with the same size.
            rect = new Rect(parentRect.position - local, parentRect.size);
        }

        var matrix = UiGeometry.LocalMatrix(local, t.localAngle, t.localScale) * parentMatrix;
        if (rt is not null)
        {
            rt.laidOutRect = rect;
            rt.localToScreen = matrix;
            rt.layoutVersion = version;
        }

        VisitContents(t, canvas, rect, matrix, alpha, blocks, clipped, clip, laidOut);
    }

    static void VisitContents(Transform t, Canvas canvas, Rect rect, in Matrix3x2 matrix, float alpha, bool blocks, bool clipped, Rect clip, bool laidOut)
    {
        var components = t.gameObject.components;
        var hideOwnGraphic = false;
        var masks = false;
        // Groups and masks are gathered before any graphic is added, so the order of components on
        // the object does not matter. Under a parent alpha of 0.5, a group with 0.5 gives 0.25, or
        // 0.5 when it ignores parent groups.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Mask { isActiveAndEnabled: true } m:
                    masks = true;
                    hideOwnGraphic |= !m.showMaskGraphic;
                    break;
                case RectMask2D { isActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
            {
                // The entry takes the clip from above; a mask on this same object narrows the clip
                // only for the children.
                _entries.Add(new UiEntry(graphic, canvas, matrix, rect, alpha, blocks, clipped, clip, !hideOwnGraphic));
            }
        }

        if (masks)
        {
            var bounds = UiGeometry.Bounds(matrix, rect);
            // The clip is an upright rectangle, so a turned mask clips to its bounding box. Nested
            // masks overlap: 0 to 100 and 50 to 200 leave 50 to 100. The parameters are copies, so
            // siblings are unaffected.
            clip = clipped ? UiGeometry.Intersect(clip, bounds) : bounds;
            clipped = true;
        }

        // Children follow their parent's graphics in the list, so they are painted over it and hit
        // before it.
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], canvas, rect, matrix, alpha, blocks, clipped, clip, laidOut);
        }
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> that catches the pointer, or null.</summary>
    internal static Graphic? Raycast(Vector2 screenPoint)
    {
        // Reads the list as last built, without a new layout. Neither alpha nor drawn is tested,
        // so a fully transparent graphic can still catch the pointer.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.graphic.raycastTarget || !e.blocksRaycasts || e.graphic.IsDestroyed)
            {
                continue;
            }

            if (e.clipped && !e.clip.Contains(screenPoint))
            {
                continue;
            }

            // A graphic scaled to zero has no inverse matrix and cannot be hit.
            if (!Matrix3x2.Invert(e.localToScreen, out var inverse))
            {
                continue;
            }

            var local = Vector2.Transform(screenPoint, inverse);
            if (e.rect.Contains(local) && e.graphic.HitsAt(local, e.rect))
            {
                return e.graphic;
            }
        }

        return null;
    }

    internal static void Reset()
    {
        _entries.Clear();
        version = 0;
        builtFrame = -1;
        _drawnFrame = -1;
    }

    /// <summary>
    /// Kept apart from builtFrame: a Build called from elsewhere does not set it, so the first Draw
    /// of the frame still lays out again.
    /// </summary>
    static int _drawnFrame = -1;

    /// <summary>Draws one canvas's graphics through the host's screen drawer, after one fresh layout per frame.</summary>
    internal static void Draw(Canvas canvas, IScreenDrawer painter)
    {
        if (_drawnFrame != Time.frameCount)
        {
            _drawnFrame = Time.frameCount;
            Build();
        }

        // This canvas was not in the latest build, so its stored range would point at other
        // canvases' entries or past the end.
        if (canvas.builtVersion != version)
        {
            return;
        }

        var clipped = false;
        var clip = default(Rect);
        var end = canvas.firstEntry + canvas.entryCount;
        for (var i = canvas.firstEntry; i < end; i++)
        {
            var e = _entries[i];
            if (!e.drawn || e.graphic.IsDestroyed)
            {
                continue;
            }

            var color = e.graphic.drawnColor;
            // The graphic's own alpha times that of its groups: 0.8 and 0.5 give 0.4. At zero it
            // is skipped before the clip is touched.
            color = color.WithAlpha(color.a * e.alpha);
            if (color.a <= 0f)
            {
                continue;
            }

            // The locals mirror the clip last given to the painter, so SetClip runs only on a
            // change. Between two unclipped entries the clip rectangles are not compared.
            if (e.clipped != clipped || (clipped && e.clip != clip))
            {
                clipped = e.clipped;
                clip = e.clip;
                painter.SetClip(clipped ? clip : null);
            }

            e.graphic.Paint(painter, e, color);
        }

        if (clipped)
        {
            // Drawing starts on the assumption that no clip is set, so the last one must be
            // removed before the next canvas.
            painter.SetClip(null);
        }
    }
}
