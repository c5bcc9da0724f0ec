using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game;

/// <summary>The quit popup: its confirm button saves the progress and ends the program.</summary>
public class Home_QuitGamePopup : Behaviour
{
    public void QuitGame()
    {
        SettingsStore.Save();
        HostServices.Current.Quit();
    }
}
