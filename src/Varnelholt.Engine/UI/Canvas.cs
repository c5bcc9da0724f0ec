using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>The root of a UI tree: drawn over the world at window resolution, in sort order, scaled to the window.</summary>
public sealed class Canvas : Behaviour, IScreenLayer
{
    /// <summary>Canvases with a higher order draw later (on top) and get the pointer first.</summary>
    public int sortingOrder;

    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout was designed for.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the window's width, 1 its height; values between blend the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Window pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;

    internal int registrationOrder;
    internal int firstEntry;
    internal int entryCount;
    internal int builtVersion = -1;
    int _layerOrder;

    /// <summary>Window pixels per canvas unit right now.</summary>
    public float scaleFactor
    {
        get
        {
            if (!isRootCanvas)
            {
                return rootCanvas.scaleFactor;
            }

            if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return MathF.Max(0.01f, constantScaleFactor);
            }

            var byWidth = Screen.width / MathF.Max(1f, referenceResolution.X);
            var byHeight = Screen.height / MathF.Max(1f, referenceResolution.Y);
            return screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
                ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
                // Blending in log space keeps 2x wider and 2x taller symmetric.
                _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), Mathf.Clamp01(matchWidthOrHeight))),
            };
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by the scale factor.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>Every enabled canvas in draw order (lowest sorting order first).</summary>
    public static IReadOnlyList<Canvas> allCanvases => CanvasRegistry.Sorted();

    internal Rect LocalRect(Vector2 pivot)
    {
        var s = size;
        return new Rect(-pivot * s, s);
    }

    internal Matrix3x2 RootMatrix(Vector2 pivot)
    {
        var s = scaleFactor;
        return new Matrix3x2(s, 0, 0, s, pivot.X * Screen.width, pivot.Y * Screen.height);
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Canvases draw among the host's screen layers by their sorting order.</summary>
    public int screenOrder => sortingOrder;

    public void DrawScreen(IScreenDrawer drawer)
    {
        if (isRootCanvas)
        {
            UiFrame.Draw(this, drawer);
        }
    }

    // Before drawing, so a sorting order changed in code this frame already counts.
    protected override void LateUpdate() => SyncLayerOrder();

    /// <summary>Tells the host's layer list when the sorting order was changed in code.</summary>
    internal void SyncLayerOrder()
    {
        if (_layerOrder != sortingOrder)
        {
            _layerOrder = sortingOrder;
            ScreenLayers.MarkOrderChanged();
        }
    }

    protected override void OnEnable()
    {
        CanvasRegistry.Add(this);
        _layerOrder = sortingOrder;
        ScreenLayers.Register(this);
    }

    protected override void OnDisable()
    {
        CanvasRegistry.Remove(this);
        ScreenLayers.Unregister(this);
    }
}
