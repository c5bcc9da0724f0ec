using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>A rising text on the UI canvas (pickups, damage numbers); its template's animation moves, fades and removes it.</summary>
public class FloatingText : Behaviour
{
    public Text? floatingText;

    public void SetText(string text, Color color)
    {
        if (!floatingText)
        {
            return;
        }

        floatingText.color = color;
        floatingText.text = text;
    }
}
