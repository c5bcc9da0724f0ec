namespace Varnelholt.Engine.UI;

/// <summary>Where the event system reads its input: the installed host's (<c>HostServices.UiInput</c>); engine tests set a scripted source.</summary>
public static class UiInput
{
    /// <summary>Null means no devices: the UI draws but nothing reacts.</summary>
    public static IUiInput? source { get; internal set; }

    internal static void Reset() => source = null;
}
