using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game;

/// <summary>On the lucky-wheel popup: the screen dims after 30 seconds without input while the wheel is shown (and stays so after).</summary>
public class Home_LuckySpinPopup : Behaviour
{
    public const int SleepTimeoutSeconds = 30;

    protected override void Awake() => HostServices.Current.ScreenSleepTimeout = SleepTimeoutSeconds;
}
