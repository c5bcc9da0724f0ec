/*
 * Runs the gallery's page turning. Setup must come first: it hides the pages, builds the header,
 * footer and arrows under the camera and shows page 0. From then on Update reads input each frame,
 * turns the page through Show and ticks the page that is then current. Only Show changes the
 * current page, calling Leave on the old one and Enter on the new. With no pages, Show and Update
 * do nothing.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Keys = Varnelholt.Engine.Input.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>Shows one page at a time and turns pages: keys, gamepad shoulders, and the arrows on screen.</summary>
internal sealed class GalleryBrowser : Behaviour
{
    static readonly Color _arrowIdle = new(1f, 1f, 1f, 0.7f);

    readonly List<GalleryPage> _pages = new();
    /// <summary>
    /// Built once in Setup, so turning a page makes no new string.
    /// </summary>
    string[] _counters = [];
    Camera _camera = null!;
    TextMesh _title = null!;
    TextMesh _counter = null!;
    TextMesh _hint = null!;
    SpriteRenderer _previous = null!;
    SpriteRenderer _next = null!;
    /// <summary>
    /// Stays -1 until the first Show, so that Show(0) is not taken for the page already open and
    /// calls no Leave.
    /// </summary>
    int _current = -1;

    public int Current => _current;

    public int PageCount => _pages.Count;

    /// <summary>
    /// Valid only once a page has been shown; at -1 the lookup throws.
    /// </summary>
    public GalleryPage CurrentPage => _pages[_current];

    public IReadOnlyList<GalleryPage> Pages => _pages;

    /// <summary>Wires the pages and the header, footer and arrows (children of the camera, so they never scroll).</summary>
    public void Setup(Camera camera, IReadOnlyList<GalleryPage> pages, Sprite previousArrow, Sprite nextArrow)
    {
        _camera = camera;
        _pages.AddRange(pages);
        _counters = new string[_pages.Count];
        for (var i = 0; i < _counters.Length; i++)
        {
            _counters[i] = $"{i + 1} / {_counters.Length}";
            _pages[i].Root.SetActive(false);
        }

        var chrome = GalleryArt.Child("Chrome", camera.transform, Vector2.Zero).transform;
        chrome.localPosition = new Vector3(0, 0, 10);
        // The camera's centre is the origin here, so the picture's edges lie at plus and minus
        // these halves.
        var halfW = WorldTarget.Width / 2f * GalleryArt.Pixel;
        var halfH = WorldTarget.Height / 2f * GalleryArt.Pixel;
        const float Band = 24 * GalleryArt.Pixel;
        // Orders from 40 up keep the chrome above page content; the background page's caption
        // already reaches 31.
        GalleryArt.Box("Header", chrome, new Vector2(-halfW, halfH - Band), new Vector2(2 * halfW, Band), GalleryArt.Backdrop, 40);
        GalleryArt.Box("Footer", chrome, new Vector2(-halfW, -halfH), new Vector2(2 * halfW, Band), GalleryArt.Backdrop, 40);
        _title = GalleryArt.Text("Title", chrome, "", new Vector2(-halfW + 8 * GalleryArt.Pixel, halfH - 7 * GalleryArt.Pixel), TextAnchor.UpperLeft, GalleryArt.Ink, 42);
        _counter = GalleryArt.Text("Page", chrome, "", new Vector2(halfW - 8 * GalleryArt.Pixel, halfH - 7 * GalleryArt.Pixel), TextAnchor.UpperRight, GalleryArt.Accent, 42);
        _hint = GalleryArt.Text("Hint", chrome, "", new Vector2(0, -halfH + 17 * GalleryArt.Pixel), TextAnchor.UpperCenter, GalleryArt.Dim, 42);
        _previous = Arrow("Previous", chrome, previousArrow, new Vector2(-halfW + 14 * GalleryArt.Pixel, -halfH + Band / 2));
        _next = Arrow("Next", chrome, nextArrow, new Vector2(halfW - 14 * GalleryArt.Pixel, -halfH + Band / 2));
        if (_pages.Count > 0)
        {
            Show(0);
        }
    }

    /// <summary>Shows page <paramref name="index"/>, wrapping around at either end.</summary>
    public void Show(int index)
    {
        if (_pages.Count == 0)
        {
            return;
        }

        // % keeps the sign of its left operand, hence the second step: with 5 pages, -1 becomes -1
        // + 5 = 4, the last page, and 5 becomes 0.
        index = ((index % _pages.Count) + _pages.Count) % _pages.Count;
        if (index == _current)
        {
            return;
        }

        if (_current >= 0)
        {
            // Leave comes before the next page's Enter, so the old page can undo its camera
            // changes first, as the background page does with X.
            _pages[_current].Leave(_camera);
            _pages[_current].Root.SetActive(false);
        }

        _current = index;
        var page = _pages[index];
        page.Root.SetActive(true);
        _title.text = page.Title;
        _hint.text = page.Hint;
        _counter.text = _counters[index];
        // Enter runs last, when the page is already active and _current points to it.
        page.Enter(_camera);
    }

    protected override void Update()
    {
        if (_pages.Count == 0)
        {
            return;
        }

        var pointer = ToWorld(Keys.mousePosition);
        var clicked = Keys.GetMouseButtonDown(0);
        var pad = Gamepad.current;
        // Pointer and bounds are both in world units, so the test still holds when a page has
        // moved the camera.
        var overPrevious = _previous.bounds.Contains(pointer);
        var overNext = _next.bounds.Contains(pointer);
        _previous.color = overPrevious ? GalleryArt.Accent : _arrowIdle;
        _next.color = overNext ? GalleryArt.Accent : _arrowIdle;

        if (Keys.GetKeyDown(KeyCode.RightArrow) || Keys.GetKeyDown(KeyCode.PageDown) || (pad?.GetButtonDown(GamepadButton.RightShoulder) ?? false) || (clicked && overNext))
        {
            Show(_current + 1);
            // The click is used up, so the page just opened does not receive it in Tick.
            clicked = false;
        }
        else if (Keys.GetKeyDown(KeyCode.LeftArrow) || Keys.GetKeyDown(KeyCode.PageUp) || (pad?.GetButtonDown(GamepadButton.LeftShoulder) ?? false) || (clicked && overPrevious))
        {
            Show(_current - 1);
            clicked = false;
        }
        else if (Keys.GetKeyDown(KeyCode.Home))
        {
            Show(0);
        }
        else if (Keys.GetKeyDown(KeyCode.End))
        {
            Show(_pages.Count - 1);
        }

        // Reads _current after any turn, so a new page gets Enter and its first Tick in the same
        // frame.
        _pages[_current].Tick(_camera, pointer, clicked);
    }

    Vector2 ToWorld(Vector3 screen)
    {
        var w = _camera.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    static SpriteRenderer Arrow(string name, Transform parent, Sprite sprite, Vector2 centre)
    {
        // Picture places the pivot, so the corner is corrected by localBounds.min. For a centred
        // pivot the two steps cancel and the position is the centre again; other pivots also end
        // up centred, before snapping.
        var bottomLeft = centre - sprite.size / 2;
        var r = GalleryArt.Picture(name, parent, sprite, bottomLeft - sprite.localBounds.min, 43);
        r.color = _arrowIdle;
        return r;
    }
}
