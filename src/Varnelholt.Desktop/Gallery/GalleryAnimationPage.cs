using System.Globalization;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>A grid of sprite-sheet animations, each playing through its own animator, with the sheet and animation named beneath.</summary>
internal sealed class GalleryAnimationPage : GalleryPage
{
    /// <summary>One sheet animation and the clip the content made of it.</summary>
    public sealed record Entry(SpriteSheet Sheet, SpriteSheetAnimation Animation, AnimationClip Clip);

    public const int Columns = 6;
    public const int Rows = 3;
    public const int PerPage = Columns * Rows;

    // In pixels of the world picture: 6 x 3 cells of 106 x 104 between the header and the footer.
    const int CellWidth = 106;
    const int CellHeight = 104;
    const int GridLeft = -Columns * CellWidth / 2;
    const int GridTop = Rows * CellHeight / 2;
    const int Box = 64;

    /// <summary>A one-shot animation holds its last frame this long before it plays again.</summary>
    const float Hold = 0.6f;

    public GalleryAnimationPage(string title, IReadOnlyList<Entry> entries, Transform parent)
        : base(title, "Left/Right, PgUp/PgDn, shoulder buttons or the arrows: page", parent)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            BuildCell(entries[i], i);
        }
    }

    void BuildCell(Entry e, int index)
    {
        var left = GridLeft + index % Columns * CellWidth;
        var top = GridTop - index / Columns * CellHeight;
        var cell = GalleryArt.Child($"{e.Sheet.name}#{e.Animation.name}", Root.transform, Vector2.Zero);
        GalleryArt.Box("Panel", cell.transform, Px(left + 2, top - CellHeight + 2), Px(CellWidth - 4, CellHeight - 4), GalleryArt.Panel, 0);

        // Whole-number scales keep the pixels square: small sprites grow to fill the box, big ones stay as they are.
        var first = e.Animation.frames[0];
        var scale = Math.Max(1, Box / (int)Math.Max(first.rect.width, first.rect.height));
        var size = first.size * scale;
        var boxCentre = Px(left + CellWidth / 2, top - 4 - Box / 2);
        var bottomLeft = new Vector2(GalleryArt.Snap(boxCentre.X - size.X / 2), GalleryArt.Snap(boxCentre.Y - size.Y / 2));
        var renderer = GalleryArt.Picture("Sprite", cell.transform, first, bottomLeft - first.localBounds.min * scale, 5);
        renderer.transform.localScale = new Vector3(scale, scale, 1);
        renderer.gameObject.AddComponent<Animator>().runtimeAnimatorController = Controller(e.Clip);

        var labelX = left + CellWidth / 2;
        GalleryArt.Text("Sheet", cell.transform, e.Sheet.name, Px(labelX, top - 70), TextAnchor.UpperCenter, GalleryArt.Dim);
        GalleryArt.Text("Animation", cell.transform, e.Animation.name, Px(labelX, top - 81), TextAnchor.UpperCenter, GalleryArt.Ink);
        var detail = string.Create(CultureInfo.InvariantCulture, $"{e.Animation.frames.Count}f {e.Animation.fps:0.#}fps{(e.Animation.loop ? " loop" : " once")}");
        GalleryArt.Text("Frames", cell.transform, detail, Px(labelX, top - 92), TextAnchor.UpperCenter, GalleryArt.Dim);
    }

    /// <summary>One state that plays the clip; a one-shot plays again after a pause on its last frame.</summary>
    static AnimatorController Controller(AnimationClip clip)
    {
        var controller = new AnimatorController(clip.name);
        var state = controller.AddState("Play", clip);
        if (!clip.loop)
        {
            state.AddTransition("Play").AfterExitTime(1f + Hold / clip.length);
        }

        return controller;
    }

    static Vector2 Px(int x, int y) => new(x * GalleryArt.Pixel, y * GalleryArt.Pixel);
}
