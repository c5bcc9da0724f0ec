/*
 * Lists clips as rows in two columns and plays them through two audio sources, so one effect and
 * one piece of music can sound together. A clip's index in the list ties everything together: its
 * key, its row, the selection and the progress bar. The constructor builds the rows and both
 * marker boxes. After that Tick turns keys, gamepad and clicks into Play, Select or StopAll, and
 * finally redraws the progress bar.
 */
using System.Globalization;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Keys = Varnelholt.Engine.Input.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>Every sound and music clip with a key of its own (1-9, then A-Z); a key, Enter on the selection or a click plays it.</summary>
internal sealed class GallerySoundPage : GalleryPage
{
    /// <summary>A clip to list; music is streamed.</summary>
    public sealed record Entry(string Path, AudioClip Clip, bool IsMusic);

    /// <summary>
    /// Nine digits and 26 letters make 35 keys, which fit the 36 rows of the two columns. Raising
    /// this needs more keys in KeyFor and KeyName as well as more rows.
    /// </summary>
    public const int MaxEntries = 9 + 26;

    // Pixels of the world picture: two columns of up to 18 rows.
    const int RowsPerColumn = 18;
    const int RowHeight = 17;
    const int ColumnWidth = 316;
    const int Top = 150;
    /// <summary>
    /// The left column covers -316 to 0 and the right one 4 to 320, which leaves 4 pixels between
    /// them.
    /// </summary>
    static readonly int[] _columnLeft = [-316, 4];

    readonly IReadOnlyList<Entry> _entries;
    readonly AudioSource _effects;
    readonly AudioSource _music;
    readonly SpriteRenderer _selection;
    readonly SpriteRenderer _progress;
    int _selected;
    /// <summary>
    /// The entry started last, or -1 after StopAll. It keeps its value when a clip runs out by
    /// itself; ShowProgress then hides the bar by asking the source.
    /// </summary>
    int _playing = -1;

    public GallerySoundPage(string title, IReadOnlyList<Entry> entries, Transform parent)
        : base(title, "1-9, A-Z or click: play   Up/Down + Enter: play the selected one   Space: stop", parent)
    {
        if (entries.Count > MaxEntries)
        {
            throw new ArgumentException($"A sound page lists at most {MaxEntries} clips, not {entries.Count}", nameof(entries));
        }

        _entries = entries;
        _effects = Source("Effects");
        _music = Source("Music");
        for (var i = 0; i < entries.Count; i++)
        {
            BuildRow(i, entries[i]);
        }

        // Starts on row 0 to match the initial value of _selected.
        _selection = GalleryArt.Box("Selection", Root.transform, RowBottomLeft(0), Px(ColumnWidth, RowHeight - 1), GalleryArt.Panel, 0);
        _progress = GalleryArt.Box("Progress", Root.transform, RowBottomLeft(0), Px(1, 2), GalleryArt.Accent, 2);
        _progress.enabled = false;
    }

    /// <summary>The key that plays entry <paramref name="index"/>: 1-9, then A-Z.</summary>
    public static KeyCode KeyFor(int index) => index < 9 ? KeyCode.Alpha1 + index : KeyCode.A + (index - 9);

    /// <summary>
    /// Must follow the same split as KeyFor, or rows show the wrong key: 0 gives "1", 8 gives "9",
    /// 9 gives "A" and 34 gives "Z".
    /// </summary>
    public static string KeyName(int index) => index < 9 ? ((char)('1' + index)).ToString() : ((char)('A' + index - 9)).ToString();

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Where entry <paramref name="index"/>'s row is, in world units.</summary>
    public static Rect RowRect(int index) => new(RowBottomLeft(index), Px(ColumnWidth, RowHeight));

    /// <summary>The entry whose row holds <paramref name="point"/> (world units), or -1.</summary>
    public int RowAt(Vector2 point)
    {
        // Rows touch but do not overlap, so the first hit is the answer.
        for (var i = 0; i < _entries.Count; i++)
        {
            if (RowRect(i).Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Plays the entry and selects it; an effect stops the effect before it, a piece of music the music before it.</summary>
    public void Play(int index)
    {
        var entry = _entries[index];
        var source = entry.IsMusic ? _music : _effects;
        source.clip = entry.Clip;
        source.Play();
        _playing = index;
        Select(index);
    }

    public void StopAll()
    {
        _effects.Stop();
        _music.Stop();
        _playing = -1;
    }

    public override void Tick(Camera camera, Vector2 pointer, bool clicked)
    {
        // Several keys pressed in the same frame are all played in list order, and the last one
        // stays selected. The first nine entries also answer to the number pad.
        for (var i = 0; i < _entries.Count; i++)
        {
            if (Keys.GetKeyDown(KeyFor(i)) || (i < 9 && Keys.GetKeyDown(KeyCode.Keypad1 + i)))
            {
                Play(i);
            }
        }

        var pad = Gamepad.current;
        if (Keys.GetKeyDown(KeyCode.DownArrow) || (pad?.GetButtonDown(GamepadButton.DpadDown) ?? false))
        {
            Select((_selected + 1) % _entries.Count);
        }

        if (Keys.GetKeyDown(KeyCode.UpArrow) || (pad?.GetButtonDown(GamepadButton.DpadUp) ?? false))
        {
            // Adding the count before subtracting one keeps the remainder from going negative:
            // with 5 entries, up from 0 gives 4 % 5 = 4, the last row.
            Select((_selected + _entries.Count - 1) % _entries.Count);
        }

        if (Keys.GetKeyDown(KeyCode.Return) || Keys.GetKeyDown(KeyCode.KeypadEnter) || (pad?.GetButtonDown(GamepadButton.South) ?? false))
        {
            Play(_selected);
        }

        if (Keys.GetKeyDown(KeyCode.Space) || Keys.GetKeyDown(KeyCode.Backspace) || (pad?.GetButtonDown(GamepadButton.East) ?? false))
        {
            StopAll();
        }

        // RowAt gives -1 between and outside the rows, and the pattern drops such clicks.
        if (clicked && RowAt(pointer) is var row and >= 0)
        {
            Play(row);
        }

        // Comes after the input, so a clip started or stopped in this frame already shows in the
        // bar.
        ShowProgress();
    }

    /// <summary>
    /// Stops music as well as effects, so nothing from this page plays on under the next one.
    /// </summary>
    public override void Leave(Camera camera) => StopAll();

    void Select(int index)
    {
        if (_entries.Count == 0)
        {
            return;
        }

        _selected = index;
        // Sets the row position relative to Root, while RowAt compares rows with world points. The
        // two agree as long as Root stays at the world origin, unscaled.
        _selection.transform.localPosition = ToLocal(RowBottomLeft(index));
    }

    void ShowProgress()
    {
        // Follows the entry started last: an effect played over music takes the bar away from the
        // music.
        var source = _playing < 0 ? null : _entries[_playing].IsMusic ? _music : _effects;
        // The pattern rejects a missing clip and one of length zero, which also keeps the division
        // below from dividing by zero.
        if (source is null || !source.isPlaying || source.clip is not { length: > 0f } clip)
        {
            _progress.enabled = false;
            return;
        }

        _progress.enabled = true;
        _progress.transform.localPosition = ToLocal(RowBottomLeft(_playing));
        // Whole pixels only: 1.5 s into a 6 s clip gives 316 * 0.25 = 79. The minimum of 1 below
        // keeps the bar visible at the very start.
        var width = MathF.Round(ColumnWidth * Math.Clamp(source.time / clip.length, 0f, 1f));
        _progress.transform.localScale = new Vector3(Math.Max(1f, width), 2f, 1f);
    }

    void BuildRow(int index, Entry e)
    {
        var bl = RowBottomLeft(index);
        // Text hangs from 3 pixels below the row's upper edge; for row 0 that is 133 + 17 - 3 =
        // 147.
        var top = bl.Y + RowHeight * GalleryArt.Pixel - 3 * GalleryArt.Pixel;
        GalleryArt.Text("Key", Root.transform, KeyName(index), new Vector2(bl.X + 6 * GalleryArt.Pixel, top), TextAnchor.UpperLeft, GalleryArt.Accent);
        GalleryArt.Text("Name", Root.transform, e.Path, new Vector2(bl.X + 22 * GalleryArt.Pixel, top), TextAnchor.UpperLeft, e.IsMusic ? GalleryArt.Accent : GalleryArt.Ink);
        var length = e.Clip.length.ToString("0.00", CultureInfo.InvariantCulture) + " s" + (e.IsMusic ? ", streamed" : "");
        GalleryArt.Text("Length", Root.transform, length, new Vector2(bl.X + (ColumnWidth - 6) * GalleryArt.Pixel, top), TextAnchor.UpperRight, GalleryArt.Dim);
    }

    /// <summary>
    /// Fills the left column downwards, then the right one. Index 18 becomes column 1, row 0, at x
    /// 4 and y 150 - 17 = 133. The row number is raised by one because the result is the bottom
    /// edge.
    /// </summary>
    static Vector2 RowBottomLeft(int index)
    {
        var column = index / RowsPerColumn;
        var row = index % RowsPerColumn;
        return Px(_columnLeft[Math.Min(column, 1)], Top - (row + 1) * RowHeight);
    }

    static Vector3 ToLocal(Vector2 p) => new(p.X, p.Y, 0f);

    AudioSource Source(string name)
    {
        var s = GalleryArt.Child(name, Root.transform, Vector2.Zero).AddComponent<AudioSource>();
        // Sound starts only through Play, which sets the clip first.
        s.playOnAwake = false;
        return s;
    }

    static Vector2 Px(int x, int y) => new(x * GalleryArt.Pixel, y * GalleryArt.Pixel);
}
