/*
 * Builds the objects that the gallery's pages and browser are made of. Picture, Box and Text all
 * go through Child, which snaps the local position to whole pixels; Box is a Picture of the shared
 * white sprite, stretched by scale. Positions are relative to the parent, so they land on whole
 * pixels only if the parent does too.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>Small builders for the gallery's objects, placed in world units on whole pixels of the world picture.</summary>
internal static class GalleryArt
{
    /// <summary>
    /// World units per pixel of the world picture: multiply a pixel count by it to get a position.
    /// </summary>
    public const float Pixel = 1f / WorldTarget.PixelsPerUnit;

    public static readonly Color Ink = Color.FromBytes(236, 239, 244);
    public static readonly Color Dim = Color.FromBytes(140, 150, 170);
    public static readonly Color Accent = Color.FromBytes(255, 205, 90);
    public static readonly Color Panel = Color.FromBytes(30, 34, 52);
    public static readonly Color Backdrop = Color.FromBytes(20, 22, 34);

    /// <summary>
    /// Made on first use and then shared by the boxes, so colour a box through its renderer, not
    /// its sprite.
    /// </summary>
    static Sprite? _white;

    /// <summary>One white pixel: bars and panels are it, scaled.</summary>
    public static Sprite White => _white ??= Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), Vector2.Zero, WorldTarget.PixelsPerUnit);

    /// <summary>Rounds a world position to the nearest pixel of the world picture.</summary>
    public static float Snap(float worldUnits) => MathF.Round(worldUnits * WorldTarget.PixelsPerUnit) / WorldTarget.PixelsPerUnit;

    /// <summary>
    /// The position is local to the parent and Z is set to 0, so a caller that needs depth sets it
    /// afterwards.
    /// </summary>
    public static GameObject Child(string name, Transform parent, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(Snap(position.X), Snap(position.Y), 0);
        return go;
    }

    /// <summary>
    /// The position is where the sprite's pivot goes; to place by the bottom left corner, subtract
    /// localBounds.min first, scaled if the sprite is.
    /// </summary>
    public static SpriteRenderer Picture(string name, Transform parent, Sprite sprite, Vector2 position, int order)
    {
        var r = Child(name, parent, position).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A filled rectangle, <paramref name="bottomLeft"/> and <paramref name="size"/> in world units.</summary>
    public static SpriteRenderer Box(string name, Transform parent, Vector2 bottomLeft, Vector2 size, Color color, int order)
    {
        var r = Picture(name, parent, White, bottomLeft, order);
        // The white sprite is one pixel at scale 1, so the scale is the size in pixels. A side
        // under half a pixel rounds to 0 and the box is not drawn.
        r.transform.localScale = new Vector3(Snap(size.X) * WorldTarget.PixelsPerUnit, Snap(size.Y) * WorldTarget.PixelsPerUnit, 1);
        r.color = color;
        return r;
    }

    /// <summary>A plain 9 x 9 triangle pointing left or right.</summary>
    public static Sprite ArrowSprite(bool right)
    {
        var t = new Texture2D(9, 9) { name = right ? "Arrow right" : "Arrow left" };
        for (var y = 0; y < 9; y++)
        {
            // Rows widen towards the middle: y 0 has reach 0 and 1 pixel, y 2 has 5, y 4 has all
            // 9.
            var reach = 4 - Math.Abs(y - 4);
            for (var x = 0; x <= reach * 2 && x < 9; x++)
            {
                t.SetPixel(right ? x : 8 - x, y, Color.white);
            }
        }

        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, 9, 9), new Vector2(0.5f, 0.5f));
    }

    public static TextMesh Text(string name, Transform parent, string text, Vector2 position, TextAnchor anchor, Color color, int order = 20)
    {
        var t = Child(name, parent, position).AddComponent<TextMesh>();
        t.text = text;
        t.anchor = anchor;
        // Alignment follows the anchor's side, so lines of different length meet at the edge or
        // centre they are anchored by.
        t.alignment = anchor is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? TextAlignment.Center
            : anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? TextAlignment.Right : TextAlignment.Left;
        t.color = color;
        t.sortingOrder = order;
        return t;
    }
}
