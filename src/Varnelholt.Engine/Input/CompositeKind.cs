namespace Varnelholt.Engine.Input;

/// <summary>How a composite binding combines its parts.</summary>
internal enum CompositeKind : byte
{
    None,

    /// <summary>"2DVector": up, down, left, right into one vector (up is +y).</summary>
    Vector2,

    /// <summary>"1DAxis": negative and positive into one value from -1 to 1.</summary>
    Axis,
}
