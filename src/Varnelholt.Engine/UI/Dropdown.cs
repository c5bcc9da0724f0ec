using System.Diagnostics.CodeAnalysis;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>A control that shows its chosen option and opens a list of the others; choosing raises <see cref="onValueChanged"/> with the index.</summary>
/// <remarks>
/// The list opens over everything on the root canvas with a blocker behind it, so the pointer and the focus stay in the list;
/// cancel or a click beside the list closes it. Without a <see cref="template"/>, a plain list in the caption's look is built.
/// </remarks>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    /// <summary>Shows the chosen option's picture, when options have one.</summary>
    public Image? captionImage;

    /// <summary>An inactive object below the dropdown copied as the open list; it holds one toggle with a text: the item copied per option.</summary>
    public RectTransform? template;

    public List<DropdownOption> options = new();

    [SerializeField, SuppressMessage("Style", "IDE1006", Justification = "Unity's own serialized name, so content reads as it would there")] int m_Value;

    public UiEvent<int> onValueChanged = new();

    GameObject? _list;
    GameObject? _blocker;

    /// <summary>The index of the chosen option.</summary>
    public int value
    {
        get => m_Value;
        set => Set(value, true);
    }

    /// <summary>True while the list is open.</summary>
    public bool expanded => _list is not null;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    void Set(int input, bool notify)
    {
        var next = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (next == m_Value)
        {
            RefreshShownValue();
            return;
        }

        m_Value = next;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(next);
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            options.Add(new DropdownOption(t));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> more)
    {
        options.AddRange(more);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        m_Value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = m_Value >= 0 && m_Value < options.Count ? options[m_Value] : null;
        if (captionText is not null)
        {
            captionText.text = option?.text ?? "";
        }

        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Show();
        }
    }

    public void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>Opens the list with the chosen option selected.</summary>
    public void Show()
    {
        if (expanded || !IsActive() || !IsInteractable() || options.Count == 0)
        {
            return;
        }

        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null)
        {
            Debug.LogWarning($"UI: dropdown '{name}' is not on a canvas and cannot open");
            return;
        }

        _blocker = DropdownBuilder.Blocker(canvas, this);
        var toggles = new List<Toggle>(options.Count);
        _list = template is not null
            ? DropdownBuilder.FromTemplate(canvas, this, template, toggles)
            : DropdownBuilder.Plain(canvas, this, toggles);
        for (var i = 0; i < toggles.Count; i++)
        {
            var index = i;
            toggles[i].SetIsOnWithoutNotify(i == m_Value);
            toggles[i].onValueChanged.AddListener(_ => Choose(index));
        }

        if (m_Value < toggles.Count)
        {
            toggles[m_Value].Select();
        }
    }

    /// <summary>Closes the list; the focus returns to the dropdown.</summary>
    public void Hide()
    {
        if (_list is null)
        {
            return;
        }

        Close(_list);
        Close(_blocker);
        _list = null;
        _blocker = null;
        if (isActiveAndEnabled)
        {
            Select();
        }
    }

    static void Close(GameObject? go)
    {
        if (go is not null)
        {
            go.SetActive(false);
            Destroy(go);
        }
    }

    void Choose(int index)
    {
        value = index;
        Hide();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
