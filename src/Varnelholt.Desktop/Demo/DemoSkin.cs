/*
 * Gathers the sprites, font and font size that the demo menu draws with. Load either takes them
 * all from the content files or, when reading those fails, returns a skin in which one generated
 * frame serves every required picture. Optional pictures, the font and the sheet are then null,
 * and the menu code has to allow for that.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Demo;

/// <summary>The pictures and font of the demo menu: the game's UI skin and pixel font, or a frame made in code when content is missing.</summary>
internal sealed class DemoSkin
{
    /// <summary>
    /// Required members are the ones the menu passes to DemoMenu.Sliced without a fallback; the
    /// nullable ones may be absent.
    /// </summary>
    public required Sprite panel;
    public required Sprite button;
    public Sprite? buttonHover;
    public Sprite? buttonPressed;
    public Sprite? buttonDisabled;
    public required Sprite sliderTrack;
    public required Sprite sliderFill;
    public Sprite? sliderKnob;
    public Sprite? checkboxOff;
    public Sprite? checkboxOn;
    public Sprite? timer;
    public Font? font;
    /// <summary>
    /// Applies when there is no font; a loaded font replaces it with its base size.
    /// </summary>
    public int fontSize = 10;

    /// <summary>The whole UI sheet (icons), or null without content.</summary>
    public SpriteSheet? sheet;

    public static DemoSkin Load()
    {
        // A failure in the sheet, the font or a single sprite gives up the whole content skin, so
        // the two sources are never mixed. Exceptions outside the filter still reach the caller.
        try
        {
            var sheet = SpriteSheets.LoadFile("ui/ui.sheet.json");
            var font = Font.Load("fonts/pixel.font.json", 11);
            return new DemoSkin
            {
                panel = sheet.GetSprite("panel"),
                button = sheet.GetSprite("button_normal"),
                buttonHover = sheet.GetSprite("button_hover"),
                buttonPressed = sheet.GetSprite("button_pressed"),
                buttonDisabled = sheet.GetSprite("button_disabled"),
                sliderTrack = sheet.GetSprite("slider_track"),
                sliderFill = sheet.GetSprite("slider_fill"),
                sliderKnob = sheet.GetSprite("slider_knob"),
                checkboxOff = sheet.GetSprite("checkbox_off"),
                checkboxOn = sheet.GetSprite("checkbox_on"),
                timer = sheet.GetSprite("icon_heart"),
                font = font,
                fontSize = font.baseSize,
                sheet = sheet,
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Debug.Log($"Demo menu: no UI skin ({e.Message}); using plain frames");
            var frame = Frame();
            return new DemoSkin { panel = frame, button = frame, sliderTrack = frame, sliderFill = frame };
        }
    }

    /// <summary>A 12x12 frame with a dark outline, a light top edge and a 4-pixel border for nine-slicing.</summary>
    static Sprite Frame()
    {
        const int N = 12;
        var ink = Color.FromBytes(24, 20, 37);
        var t = new Texture2D(N, N) { name = "Demo Frame" };
        for (var y = 0; y < N; y++)
        {
            for (var x = 0; x < N; x++)
            {
                var edge = x == 0 || y == 0 || x == N - 1 || y == N - 1;
                var corner = (x is 0 or N - 1) && (y is 0 or N - 1);
                // Tested in order, corners first: (0, 0) is clear, (5, 0) outline, (5, 10) the
                // light line and (5, 5) the fill. Row 10 is the upper one because y runs upwards.
                t.SetPixel(x, y, corner ? Color.clear : edge ? ink : y == N - 2 ? Color.white : new Color(0.6f, 0.55f, 0.75f));
            }
        }

        t.Apply();
        // Borders of 4 on each side leave a 4 pixel middle to stretch.
        return Sprite.Create(t, new Rect(0, 0, N, N), new Vector2(0.5f, 0.5f), 16, new Vector4(4, 4, 4, 4));
    }
}
