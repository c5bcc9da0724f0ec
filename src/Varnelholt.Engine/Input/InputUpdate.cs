namespace Varnelholt.Engine.Input;

/// <summary>The input package's part of the frame: device state in, action callbacks out.</summary>
internal static class InputUpdate
{
    /// <summary>Fires the started, performed and canceled callbacks of enabled actions for this frame's device state.</summary>
    internal static void Run()
    {
    }

    internal static void Reset()
    {
    }
}
