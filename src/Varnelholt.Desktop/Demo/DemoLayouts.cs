/*
 * Stacks its blocks from the outside in: Build creates the column, then Shop, Levels and Hold each
 * append one child, and the order of those calls is the order down the screen. Panel and Fit let a
 * block grow around its contents, so the caller adds the layout group and children afterwards.
 * Objects come from the DemoMenu helpers, and the skin is only read.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.Demo;

/// <summary>
/// The demo menu's left column, placed by layout groups alone: a shop list whose rows set their own widths, a
/// grid of level buttons and a hold button whose press and release are bound by name.
/// </summary>
internal static class DemoLayouts
{
    /// <summary>
    /// DemoMenu.Label creates white text, so labels on the button faces are set to this dark colour
    /// afterwards.
    /// </summary>
    static readonly Color _ink = Color.FromBytes(24, 20, 37);
    static readonly Color _gold = Color.FromBytes(255, 210, 70);

    public static void Build(Canvas canvas, DemoSkin skin)
    {
        // Anchor and pivot are both the top left corner, so the column grows right and down from
        // this point as its contents set its size; 10 by 10 is only a starting size.
        var column = DemoMenu.Box(canvas.transform, "Left Column", new Vector2(0, 1), new Vector2(10, -52), new Vector2(10, 10));
        column.pivot = new Vector2(0, 1);
        var stack = column.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 6;
        Fit(column);

        Shop(column, skin);
        Levels(column, skin);
        Hold(column, skin);
    }

    static void Shop(RectTransform column, DemoSkin skin)
    {
        var panel = Panel(column, skin, "Shop");
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.padding = new RectOffset(8, 8, 7, 7);
        list.spacing = 2;
        // The list takes its rows' sizes from their preferred sizes, which Row supplies; the 1 by
        // 1 boxes passed to Box are placeholders.
        list.childControlWidth = list.childControlHeight = true;
        Row(panel, skin, "icon_coin", "Coins", "x250");
        Row(panel, skin, "icon_heart", "Hearts", "x3");
        Row(panel, skin, "icon_bullet", "Bullets", "x12");
    }

    /// <summary>
    /// The fixed widths line the columns up across rows: 16 + 46 + 30 plus two gaps of 4 makes 100
    /// units, and the list's side padding of 8 brings the panel to 116.
    /// </summary>
    static void Row(RectTransform list, DemoSkin skin, string icon, string name, string count)
    {
        var row = DemoMenu.Box(list.transform, name, Vector2.Zero, Vector2.Zero, Vector2.One);
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = 4;
        line.childAlignment = TextAnchor.MiddleLeft;
        line.childControlWidth = line.childControlHeight = true;

        var picture = DemoMenu.Box(row.transform, "Icon", Vector2.Zero, Vector2.Zero, Vector2.One);
        picture.gameObject.AddComponent<Image>().sprite = Icon(skin, icon);
        Sized(picture, 16, 16);

        var label = DemoMenu.Label(row, skin, "Name", name, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft);
        // Only the width is fixed here; -1 is not a real height.
        Sized(label.rectTransform, 46, -1);
        var price = DemoMenu.Label(row, skin, "Count", count, Vector2.Zero, Vector2.One, TextAnchor.MiddleRight);
        price.color = _gold;
        Sized(price.rectTransform, 30, -1);
    }

    /// <summary>
    /// Eight cells in four columns give two rows, so the panel needs 4 * 24 + 3 * 3 + 14 = 119
    /// units across and 2 * 20 + 3 + 14 = 57 down.
    /// </summary>
    static void Levels(RectTransform column, DemoSkin skin)
    {
        var panel = Panel(column, skin, "Levels");
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset(7, 7, 7, 7);
        grid.cellSize = new Vector2(24, 20);
        grid.spacing = new Vector2(3, 3);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        for (var level = 1; level <= 8; level++)
        {
            var cell = DemoMenu.Box(panel.transform, $"Level {level:00}", Vector2.Zero, Vector2.Zero, Vector2.One);
            // The code-made skin has no disabled picture, so locked cells then share the normal
            // face and differ by lacking a number and a Button.
            DemoMenu.Sliced(cell, level <= 6 ? skin.button : skin.buttonDisabled ?? skin.button, Color.white);
            if (level <= 6)
            {
                // The lambda needs its own copy: a for loop has one variable for all passes, so
                // every button would otherwise log the final value, 9.
                var number = level;
                cell.gameObject.AddComponent<Button>().onClick.AddListener(() => Debug.Log($"Demo menu: level {number:00}"));
                var label = DemoMenu.Label(cell, skin, "Number", level.ToString("00", System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -10), new Vector2(24, 12), TextAnchor.MiddleCenter);
                label.color = _ink;
                continue;
            }

            var lockIcon = DemoMenu.Box(cell.transform, "Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16)).gameObject.AddComponent<Image>();
            lockIcon.sprite = Icon(skin, "icon_lock");
            // The padlock ignores the pointer, leaving hits to the cell under it.
            lockIcon.raycastTarget = false;
        }
    }

    static void Hold(RectTransform column, DemoSkin skin)
    {
        var rt = DemoMenu.Box(column.transform, "Hold", Vector2.Zero, Vector2.Zero, new Vector2(108, 22));
        DemoMenu.Sliced(rt, skin.button, Color.white);
        var label = DemoMenu.Label(rt, skin, "Label", "HOLD ME", new Vector2(0, -11), new Vector2(100, 12), TextAnchor.MiddleCenter);
        label.color = _ink;
        var hold = rt.gameObject.AddComponent<DemoHold>();
        hold.label = label;
        // This finds the Image that Sliced added above, so Sliced has to run first.
        hold.image = rt.GetComponent<Image>();
        hold.normal = skin.button;
        hold.pressed = skin.buttonPressed ?? skin.button;

        // Bound by name, as content binds them.
        var trigger = rt.gameObject.AddComponent<EventTrigger>();
        // With nameof, renaming a handler in code also updates the bound string.
        trigger.For(EventTriggerType.PointerDown).AddPersistentListener(hold, nameof(DemoHold.Press));
        trigger.For(EventTriggerType.PointerUp).AddPersistentListener(hold, nameof(DemoHold.Release));
    }

    static RectTransform Panel(RectTransform column, DemoSkin skin, string name)
    {
        var panel = DemoMenu.Box(column.transform, name, Vector2.Zero, Vector2.Zero, Vector2.One);
        DemoMenu.Sliced(panel, skin.panel, Color.white);
        Fit(panel);
        return panel;
    }

    /// <summary>
    /// Needs something on the same object that reports a preferred size, here a layout group.
    /// </summary>
    static void Fit(RectTransform rt)
    {
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    static void Sized(RectTransform rt, float width, float height)
    {
        var element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = width;
        element.preferredHeight = height;
    }

    /// <summary>
    /// Gives null both without a sheet and for a name the sheet lacks, so a missing icon does not
    /// stop the menu from being built.
    /// </summary>
    static Sprite? Icon(DemoSkin skin, string name) => skin.sheet is { } sheet && sheet.TryGetSprite(name, out var sprite) ? sprite : null;
}
