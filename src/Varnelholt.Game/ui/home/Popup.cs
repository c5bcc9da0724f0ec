using System.Collections;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>
/// A dialog made from a template: it grows in over a dimmed background, shrinks away and is destroyed half a second
/// (real time) after closing. Popups opened from inside one another share one back stack of templates.
/// </summary>
public class Popup : Behaviour
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    const float FadeInSeconds = 0.4f;
    const float FadeOutSeconds = 0.2f;
    const float DestroyAfterSeconds = 0.5f;

    static Sprite? _backgroundSprite;

    public GameObject? popupPrefab;
    public List<GameObject> backPopupPrefabs = new();
    [NonSerialized] public Canvas? m_canvas;
    public Color backgroundColor = new(10f / 255f, 10f / 255f, 10f / 255f, 0.6f);
    [NonSerialized] public GameObject? m_background;

    /// <summary>True from <see cref="Close"/> until the popup is gone; a closing popup takes no more clicks or keys.</summary>
    public bool isClosing { get; private set; }

    protected override void Start() => m_canvas ??= UiRoot.Find();

    /// <summary>Creates an active copy of <paramref name="template"/> at scale zero on <paramref name="canvas"/>, over its dimmed background.</summary>
    /// <returns>The copy's popup; null when the template has none (a content error, logged).</returns>
    public static Popup? Spawn(GameObject template, Canvas? canvas)
    {
        var copy = Instantiate(template);
        copy.SetActive(true);
        // Flat in x and y only: the opening animation grows those two, and z stays as it was.
        copy.transform.localScale = new Vector3(0f, 0f, 1f);
        if (canvas)
        {
            copy.transform.SetParent(canvas.transform, false);
        }

        var popup = copy.GetComponent<Popup>();
        if (!popup)
        {
            Debug.LogError($"Popup template '{template.name}' has no Popup component: it cannot open");
            Destroy(copy);
            return null;
        }

        popup.AddBackground();
        popup.CheckOpenAnimation();
        return popup;
    }

    /// <summary>For popups created by other code: adds the dimming background.</summary>
    public void Open() => AddBackground();

    public void Close()
    {
        if (isClosing)
        {
            return;
        }

        isClosing = true;
        LockControls();
        var animator = GetComponent<Animator>();
        if (animator && animator.GetCurrentAnimatorStateInfo(0).IsName(OpenState))
        {
            animator.Play(CloseState, -1, 0f);
        }

        RemoveBackground();
        StartCoroutine(DestroyCo());
    }

    public void CloseBackPopup()
    {
        if (isClosing)
        {
            return;
        }

        Close();
        OpenBackPopup();
    }

    public virtual void OpenBackPopup()
    {
        if (backPopupPrefabs.Count == 0)
        {
            return;
        }

        var template = backPopupPrefabs[^1];
        var popup = template ? Spawn(template, m_canvas ?? UiRoot.Find()) : null;
        if (popup)
        {
            popup.popupPrefab = template;
            popup.backPopupPrefabs = backPopupPrefabs;
        }

        backPopupPrefabs.RemoveAt(backPopupPrefabs.Count - 1);
    }

    public void AddBackground()
    {
        var background = new GameObject("PopupBackground");
        var rect = background.AddComponent<RectTransform>();

        // Anchored to the whole canvas, so a window resize keeps the screen dimmed edge to edge.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var image = background.AddComponent<Image>();
        image.sprite = BackgroundSprite();
        image.color = backgroundColor;
        image.CrossFadeAlpha(0f, 0f, true);
        image.CrossFadeAlpha(1f, FadeInSeconds, true);
        m_background = background;

        var canvas = UiRoot.Find();
        if (canvas)
        {
            background.transform.localScale = Vector3.One;
            background.transform.SetParent(canvas.transform, false);
            background.transform.SetSiblingIndex(transform.GetSiblingIndex());
        }
    }

    public void RemoveBackground()
    {
        var image = m_background ? m_background.GetComponent<Image>() : null;
        if (image)
        {
            image.CrossFadeAlpha(0f, FadeOutSeconds, false);
        }
    }

    IEnumerator DestroyCo()
    {
        // Real time, so a popup closed in a paused level still goes away.
        yield return new WaitForSecondsRealtime(DestroyAfterSeconds);
        Destroy(m_background);
        Destroy(gameObject);
    }

    /// <summary>A closing popup lets the pointer through to the game and its buttons no longer react.</summary>
    void LockControls()
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        var image = m_background ? m_background.GetComponent<Image>() : null;
        if (image)
        {
            image.raycastTarget = false;
        }
    }

    /// <summary>The popup appears only through its opening animation; without one it would stay at scale zero.</summary>
    void CheckOpenAnimation()
    {
        var animator = GetComponent<Animator>();
        if (animator && animator.GetCurrentAnimatorStateInfo(0).IsName(OpenState))
        {
            return;
        }

        Debug.LogError($"Popup '{name}' has no animator starting in \"{OpenState}\": shown at full size without its animation");
        transform.localScale = Vector3.One;
    }

    // One texture for every popup: the host keeps each texture made at run time until the program ends.
    static Sprite BackgroundSprite()
        => _backgroundSprite ??= Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
}
