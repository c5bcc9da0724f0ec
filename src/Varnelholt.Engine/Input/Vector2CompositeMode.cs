namespace Varnelholt.Engine.Input;

/// <summary>How a "2DVector" composite reads its parts; chosen with "2DVector(mode=N)".</summary>
public enum Vector2CompositeMode
{
    /// <summary>Each part is on or off; the vector is normalised, so a diagonal has length 1 (the default).</summary>
    DigitalNormalized = 0,

    /// <summary>Each part is on or off; a diagonal is (1, 1).</summary>
    Digital = 1,

    /// <summary>Each part gives its own value (a stick direction gives how far it is pushed).</summary>
    Analog = 2,
}
