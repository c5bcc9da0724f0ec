/*
 * Dropdown.Show first asks for the blocker, then for a list, copied from the template or built
 * plain. Both list builders add one toggle per option to the caller's list in option order,
 * because Show uses a toggle's index as the option's index. Each finishes in Place, which
 * positions the list and puts it in front of the blocker. DropdownList components on blocker and
 * list lead cancel and outside clicks back to the owner.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Builds an open dropdown's blocker and list on the root canvas, below (or, without room, above) the dropdown.</summary>
internal static class DropdownBuilder
{
    internal static GameObject Blocker(Canvas canvas, Dropdown owner)
    {
        var go = new GameObject("Dropdown Blocker");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors on opposite corners with no size delta keep the blocker as large as the canvas,
        // whatever the window size.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        // Invisible, but the pointer needs a graphic to hit; without it, clicks beside the list
        // would reach the controls behind.
        go.AddComponent<Image>().color = Color.clear;
        var blocker = go.AddComponent<DropdownList>();
        blocker.owner = owner;
        blocker.closesOnClick = true;
        return go;
    }

    internal static GameObject FromTemplate(Canvas canvas, Dropdown owner, RectTransform template, List<Toggle> toggles)
    {
        var list = EngineObject.Instantiate(template.gameObject, canvas.transform, false);
        list.name = "Dropdown List";
        list.AddComponent<DropdownList>().owner = owner;
        var listRect = list.GetComponent<RectTransform>() ?? list.AddComponent<RectTransform>();
        // Inactive objects are searched too, since the template and thus its copy are normally
        // inactive.
        var item = list.GetComponentInChildren<Toggle>(true)
            ?? throw new InvalidOperationException($"The template of dropdown '{owner.name}' has no toggle to copy as its item");
        var itemRect = item.rectTransform;
        var itemParent = item.transform.parent!;
        var itemHeight = itemRect.rect.height;
        var start = itemRect.anchoredPosition;
        for (var i = 0; i < owner.options.Count; i++)
        {
            // The template's own toggle becomes the first row and the model for the others, whose
            // copied text Label then replaces. At least one option is expected, which Show checks.
            var copy = i == 0 ? item : EngineObject.Instantiate(item.gameObject, itemParent, false).GetComponent<Toggle>()!;
            copy.name = $"Item {i}: {owner.options[i].text}";
            copy.rectTransform.anchoredPosition = start - new Vector2(0, itemHeight * i);
            Label(copy, owner.options[i]);
            toggles.Add(copy);
        }

        var content = itemParent.GetComponent<RectTransform>();
        if (content is not null)
        {
            // Whatever the content had beyond one row is kept as padding: content 40 high with a
            // row of 30 leaves 10, so four options give 130.
            var padding = content.rect.height - itemHeight;
            content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, padding + itemHeight * owner.options.Count);
        }

        list.SetActive(true);
        Place(listRect, owner);
        return list;
    }

    internal static GameObject Plain(Canvas canvas, Dropdown owner, List<Toggle> toggles)
    {
        var size = owner.rectTransform.rect.size;
        var list = new GameObject("Dropdown List");
        list.transform.SetParent(canvas.transform, false);
        var listRect = list.AddComponent<RectTransform>();
        // The extra 4 units leave a border of 2 on each side: four rows of 30 make 124, and the
        // last row spans 92 to 122 from the top.
        listRect.sizeDelta = new Vector2(size.X, size.Y * owner.options.Count + 4);
        list.AddComponent<Image>().color = new Color(0.08f, 0.07f, 0.12f, 0.96f);
        list.AddComponent<DropdownList>().owner = owner;
        var look = owner.targetGraphic?.color ?? Color.white;
        for (var i = 0; i < owner.options.Count; i++)
        {
            var itemObject = new GameObject($"Item {i}: {owner.options[i].text}");
            itemObject.transform.SetParent(list.transform, false);
            var rt = itemObject.AddComponent<RectTransform>();
            // Rows hang from the list's top-left corner, so their y offsets are negative and grow
            // downwards.
            rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
            rt.pivot = new Vector2(0, 1);
            rt.sizeDelta = new Vector2(size.X - 4, size.Y);
            rt.anchoredPosition = new Vector2(2, -2 - size.Y * i);
            itemObject.AddComponent<Image>().color = look;
            var toggle = itemObject.AddComponent<Toggle>();
            toggle.colors = owner.colors;

            var labelObject = new GameObject("Item Label");
            labelObject.transform.SetParent(itemObject.transform, false);
            var lr = labelObject.AddComponent<RectTransform>();
            lr.anchorMin = Vector2.Zero;
            lr.anchorMax = Vector2.One;
            lr.sizeDelta = new Vector2(-16, 0);
            var label = labelObject.AddComponent<Text>();
            CopyLook(owner.captionText, label);
            Label(toggle, owner.options[i]);
            toggles.Add(toggle);
        }

        Place(listRect, owner);
        return list;
    }

    static void CopyLook(Text? from, Text to)
    {
        to.alignment = TextAnchor.MiddleLeft;
        // Without a caption the label keeps the text component's own font, size and colour.
        if (from is null)
        {
            return;
        }

        to.font = from.font;
        to.fontSize = from.fontSize;
        to.color = from.color;
        to.snapToFontPixels = from.snapToFontPixels;
    }

    static void Label(Toggle item, DropdownOption option)
    {
        // An item without a text is left unlabelled and still works as a choice.
        var label = item.GetComponentInChildren<Text>(true);
        if (label is not null)
        {
            label.text = option.text;
        }
    }

    /// <summary>Hangs the list's top-left under the dropdown's bottom-left; flips above when it would leave the window.</summary>
    static void Place(RectTransform list, Dropdown owner)
    {
        var below = owner.rectTransform.GetScreenRect();
        // With both anchors on one point the size delta alone sets the size, so this comes before
        // the height is read.
        list.anchorMin = list.anchorMax = Vector2.Zero;
        list.pivot = new Vector2(0, 1);
        var scale = owner.GetComponentInParent<Canvas>()!.rootCanvas.scaleFactor;
        // Canvas units become window pixels here, to compare with the dropdown's screen rectangle.
        var height = list.rect.height * scale;
        // Opens above only if it doesn't fit below and does fit above. A dropdown from 100 to 130
        // with a list of 120 would reach -20 below, so in a window 720 high its top goes to 250;
        // if neither side has room, it stays below.
        var top = below.yMin - height >= 0 || below.yMax + height > Screen.height ? below.yMin : below.yMax + height;
        list.anchoredPosition = Vector2.Zero;
        list.anchoredPosition = UiCoordinates.ScreenPointToAnchoredPosition(list, new Vector2(below.xMin, top));
        // Later siblings draw on top and get the pointer first, so the list must come after the
        // blocker.
        list.transform.SetAsLastSibling();
    }
}
