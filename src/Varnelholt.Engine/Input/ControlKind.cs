namespace Varnelholt.Engine.Input;

/// <summary>The kinds of control a binding path can name.</summary>
internal enum ControlKind : byte
{
    Key,
    MouseButton,
    PadButton,
    StickVector,
    StickAxis,
    StickDirection,
    DpadVector,
}
