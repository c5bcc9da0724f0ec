using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Keys = Varnelholt.Engine.Input.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>A world's background layers stacked back to front, repeated sideways, with the camera swaying so their parallax shows.</summary>
internal sealed class GalleryBackgroundPage : GalleryPage
{
    /// <summary>How far the camera sways either way, in world units, and how fast.</summary>
    const float Sway = 24f;
    const float SwayRate = 0.3f;

    /// <summary>Copies of each picture side by side, enough for the whole sway.</summary>
    const int Repeats = 5;

    readonly TileRenderer[] _layers;
    readonly Transform _caption;
    float _time;
    bool _paused;

    public GalleryBackgroundPage(string name, IReadOnlyList<(string Path, Texture2D Picture)> layers, Transform parent)
        : base($"Backgrounds {name}", "1-9: layer on/off   Space: hold still   Left/Right, PgUp/PgDn, shoulders, arrows: page", parent)
    {
        _layers = new TileRenderer[layers.Count];
        var caption = new System.Text.StringBuilder();
        for (var i = 0; i < layers.Count; i++)
        {
            var (path, picture) = layers[i];
            var parallax = Parallax(i, layers.Count);
            var sprite = Sprite.Create(picture, new Rect(0, 0, picture.width, picture.height), Vector2.Zero);
            var size = sprite.size;
            var go = GalleryArt.Child(Path.GetFileNameWithoutExtension(path), Root.transform, new Vector2(-size.X * (Repeats / 2 + 0.5f), size.Y / 2));
            var r = go.AddComponent<TileRenderer>();
            r.tileset = new Tileset(go.name, [sprite]);
            r.cellSize = size;
            r.Resize(Repeats, 1);
            for (var x = 0; x < Repeats; x++)
            {
                r.SetTile(x, 0, 0);
            }

            r.parallax = new Vector2(parallax, 1f);
            r.sortingOrder = -30 + i;
            _layers[i] = r;
            caption.Append(i == 0 ? "" : "    ").Append(i + 1).Append(' ').Append(go.name).Append(" x").Append(parallax.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        // The caption rides with the camera; the layers stay in the world.
        _caption = GalleryArt.Child("Caption", Root.transform, Vector2.Zero).transform;
        GalleryArt.Box("Backing", _caption, new Vector2(-20f, -9.75f), new Vector2(40f, 1.25f), GalleryArt.Backdrop.WithAlpha(0.75f), 30);
        GalleryArt.Text("Layers", _caption, caption.ToString(), new Vector2(0f, -8.6f), TextAnchor.UpperCenter, GalleryArt.Ink, 31);
    }

    /// <summary>Back layers follow the camera least; the numbers are the gallery's, for looking at the art.</summary>
    static float Parallax(int index, int count) => count == 1 ? 0.5f : 0.15f + 0.7f * index / (count - 1);

    public override void Enter(Camera camera)
    {
        _time = 0f;
        foreach (var l in _layers)
        {
            l.enabled = true;
        }
    }

    public override void Leave(Camera camera) => camera.transform.position = camera.transform.position with { X = 0f };

    public override void Tick(Camera camera, Vector2 pointer, bool clicked)
    {
        for (var i = 0; i < _layers.Length && i < 9; i++)
        {
            if (Keys.GetKeyDown(KeyCode.Alpha1 + i) || Keys.GetKeyDown(KeyCode.Keypad1 + i))
            {
                _layers[i].enabled = !_layers[i].enabled;
            }
        }

        if (Keys.GetKeyDown(KeyCode.Space))
        {
            _paused = !_paused;
        }

        if (!_paused)
        {
            _time += Time.unscaledDeltaTime;
        }

        // Whole pixels, so the art stays crisp while it moves.
        var x = GalleryArt.Snap(Sway * MathF.Sin(_time * SwayRate));
        camera.transform.position = camera.transform.position with { X = x };
        _caption.localPosition = _caption.localPosition with { X = x };
    }
}
