namespace Varnelholt.Engine.Input;

/// <summary>How an action turns control changes into phases.</summary>
public enum InputActionType
{
    /// <summary>Performed when pressed past the press point, canceled when released; a 2D action performs again whenever its vector changes while held.</summary>
    Button,

    /// <summary>Performed on every change while actuated, canceled when back to zero; checks held controls when enabled.</summary>
    Value,

    /// <summary>Performed on every change, zero included; never started or canceled (except when disabled while active).</summary>
    PassThrough,
}
