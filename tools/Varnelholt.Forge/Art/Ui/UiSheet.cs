/*
 * Gathers the interface pictures into the sheet named "ui". Generate takes the palette, adds the
 * stretchable widgets with their borders, then the fixed-size ones, then an icon for each entry of
 * IconNames, and lastly three projectile pictures. The switch in Painter links an icon name to the
 * code that draws it, so the list and the switch have to be changed together.
 */
using Varnelholt.Forge.Art.Items;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>The interface skin: nine-slice panel and buttons, slider, checkbox, lock badge and icons.</summary>
internal sealed class UiSheet : IGenerator
{
    /// <summary>
    /// Each entry is added as "icon_" plus the name, in this order. A name without a case in
    /// Painter stops the generation with an exception, while a case without an entry here is not
    /// drawn.
    /// </summary>
    public static readonly string[] IconNames =
    [
        "coin", "heart", "bullet", "damage", "health", "star", "star_empty", "gem",
        "pause", "play", "home", "restart", "next", "settings", "music", "music_off",
        "sound", "sound_off", "shop", "wheel", "video", "share", "close", "back",
        "arrow_left", "arrow_right", "check", "lock", "jump", "down", "melee", "clock",
        "no_network", "weapon_sword", "weapon_bow", "weapon_staff",
        "store", "link",
    ];

    public string Name => "ui";

    /// <summary>
    /// Has no yield, so the drawing happens during the call itself, and a missing painter throws
    /// here rather than when the result is enumerated.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("ui");
        var sheet = new SheetBuilder("ui", maxWidth: 256);
        sheet.Add("panel", UiWidgets.Panel(pal), border: [8, 8, 8, 8]);
        // Ordered left, top, right, bottom. The bottom is deeper because it must hold the raised
        // button's lip, and all four states share the values so that swapping them keeps the
        // layout steady.
        int[] buttonBorder = [6, 6, 6, 8];
        sheet.Add("button_normal", UiWidgets.Button(pal, "button", false), border: buttonBorder);
        sheet.Add("button_hover", UiWidgets.Button(pal, "hover", false), border: buttonBorder);
        sheet.Add("button_pressed", UiWidgets.Button(pal, "pressed", true), border: buttonBorder);
        sheet.Add("button_disabled", UiWidgets.Button(pal, "disabled", false), border: buttonBorder);
        sheet.BreakRow();
        // With 4 rows kept above and below, 2 of the track's 10 rows are left to stretch.
        sheet.Add("slider_track", UiWidgets.Track(pal, false), border: [5, 4, 5, 4]);
        sheet.Add("slider_fill", UiWidgets.Track(pal, true), border: [5, 4, 5, 4]);
        sheet.Add("slider_knob", UiWidgets.Knob(pal));
        sheet.Add("checkbox_off", UiWidgets.Checkbox(pal, false));
        sheet.Add("checkbox_on", UiWidgets.Checkbox(pal, true));
        sheet.Add("lock_badge", Badge(pal));
        sheet.BreakRow();
        foreach (string name in IconNames)
        {
            sheet.Add("icon_" + name, UiIcons.Draw(pal, Painter(name)));
        }
        // Each hero's shot as a picture for the menus: the sword's wave, the arrow, the mage's orb.
        sheet.Add("icon_bullet_wave", ProjectileSheet.SwordWave(pal, 0));
        // These three come ready-made from ProjectileSheet without passing through UiIcons.Draw,
        // and their names are not in IconNames.
        sheet.Add("icon_bullet_arrow", ProjectileSheet.Arrow(pal));
        sheet.Add("icon_bullet_orb", ProjectileSheet.Orb(pal, "teal", 1, outline: true));
        return sheet.Build("ui");
    }

    /// <summary>
    /// Returns the drawing action without running it; UiIcons.Draw does that. Lambdas stand where a
    /// painter needs more than the canvas, such as a position, a direction or the muted state.
    /// </summary>
    private static Action<Painter> Painter(string icon) => icon switch
    {
        "coin" => p => Icons.Coin(p, 0, 0, 10),
        "heart" => p => Icons.Heart(p, 0, 0),
        "bullet" => p => Icons.Bullet(p, 0, 0),
        "damage" => p => Icons.Sword(p, 0, 0),
        "health" => p => Icons.Potion(p, 0, 0),
        "star" => p => Icons.Star(p, 0, 0),
        "gem" => p => Icons.Gem(p, 0, 0),
        "star_empty" => UiIcons.StarEmpty,
        "pause" => UiIcons.Pause,
        "play" => UiIcons.Play,
        "home" => UiIcons.Home,
        "restart" => UiIcons.Restart,
        "next" => UiIcons.Next,
        "settings" => UiIcons.Settings,
        "music" => UiIcons.Music,
        "music_off" => UiIcons.MusicOff,
        "sound" => p => UiIcons.Sound(p, off: false),
        "sound_off" => p => UiIcons.Sound(p, off: true),
        "shop" => UiIcons.Shop,
        "wheel" => UiIcons.Wheel,
        "video" => UiIcons.Video,
        "share" => UiIcons.Share,
        "close" => UiIcons.Close,
        "back" => UiIcons.Back,
        "arrow_left" => p => UiIcons.Arrow(p, right: false),
        "arrow_right" => p => UiIcons.Arrow(p, right: true),
        "check" => UiIcons.Check,
        "lock" => UiIcons.Lock,
        "jump" => UiIcons.Jump,
        "down" => UiIcons.Down,
        "melee" => UiIcons.Melee,
        "clock" => UiIcons.Clock,
        "no_network" => ShopIcons.NoNetwork,
        "weapon_sword" => ShopIcons.Sword,
        "weapon_bow" => ShopIcons.Bow,
        "weapon_staff" => ShopIcons.Staff,
        "store" => UiIcons.Store,
        "link" => UiIcons.Link,
        _ => throw new ForgeException($"no painter for icon '{icon}'"),
    };

    /// <summary>A padlock on a dark round badge, laid over locked buttons.</summary>
    private static Canvas Badge(Palette pal)
    {
        var p = new Painter(20, 20, pal);
        p.Part(p.NewMask().Circle(10, 10, 9), "panel", Shading.Glossy);
        var icon = UiIcons.Draw(pal, UiIcons.Lock);
        // The 16 pixel icon is centred on the 20 pixel badge by an offset of 2. It already carries
        // its own outline from Draw, so no contour is added.
        p.Layer(icon, 2, 2, contour: false);
        return p.Outline().Canvas;
    }
}
