namespace Varnelholt.Game;

/// <summary>Which way the wheel turns; the lucky wheel always turns anticlockwise (its angle only grows).</summary>
public enum SpinDirections
{
    Clockwise = 0,
    AntiClockwise = 1,
}
