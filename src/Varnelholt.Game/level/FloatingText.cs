namespace Varnelholt.Game;

/// <summary>A rising text on the UI canvas (pickups, damage numbers).</summary>
public class FloatingText : Behaviour
{
    public string text { get; private set; } = "";

    public Color color { get; private set; } = Color.white;

    public virtual void SetText(string value, Color colour)
    {
        text = value;
        color = colour;
    }
}
