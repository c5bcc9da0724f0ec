namespace Varnelholt.Engine.Animation;

/// <summary>What a property curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,

    /// <summary>Local rotation about z in degrees.</summary>
    RotationZ,

    /// <summary>Colour channels of the object's sprite renderer or UI graphic.</summary>
    ColorR,
    ColorG,
    ColorB,

    /// <summary>The colour's alpha.</summary>
    Alpha,

    /// <summary>The object's own active flag: 1 active, 0 inactive (values from 0.5 count as active).</summary>
    Active,
}
