using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>One choice of a dropdown: its text and an optional picture.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string text = "";
    public Sprite? image;

    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }
}
