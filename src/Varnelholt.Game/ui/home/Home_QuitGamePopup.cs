using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game;

/// <summary>The quit popup: its confirm button ends the program.</summary>
public class Home_QuitGamePopup : Behaviour
{
    public void QuitGame() => HostServices.Current.Quit();
}
