using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>A label that follows a number: its text is set only when the number changes, so following it every frame allocates nothing.</summary>
internal struct ShownNumber
{
    int _value;
    bool _shown;

    public void Show(Text? label, int value, NumberTexts texts)
    {
        if (!label || (_shown && value == _value))
        {
            return;
        }

        _shown = true;
        _value = value;
        label.text = texts[value];
    }
}
