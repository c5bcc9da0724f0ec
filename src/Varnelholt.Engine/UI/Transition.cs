namespace Varnelholt.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum Transition
{
    None,

    /// <summary>Tints the target graphic with the colour of the state.</summary>
    ColorTint,

    /// <summary>Shows the sprite of the state on the target image (the image's own sprite when the state has none).</summary>
    SpriteSwap,
}
