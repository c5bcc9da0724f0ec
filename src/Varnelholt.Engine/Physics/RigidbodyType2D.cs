namespace Varnelholt.Engine.Physics;

/// <summary>Dynamic bodies are simulated; kinematic ones are moved by code (and their velocity); static ones never move.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
