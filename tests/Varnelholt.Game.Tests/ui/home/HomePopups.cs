using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.ui.home;

/// <summary>Ways through the shipped home popups: the menu's buttons, a popup's own buttons by path, the popup on top.</summary>
internal static class HomePopups
{
    /// <summary>Long enough for a popup to grow in and one to be gone (half a second of real time).</summary>
    public const int OpenFrames = 40;

    /// <summary>The popup on top: the newest one that is not closing.</summary>
    public static Popup Top => EngineObject.FindObjectsOfType<Popup>().Last(p => !p.isClosing);

    public static bool IsOpen(string name) => EngineObject.FindObjectsOfType<Popup>().Any(p => !p.isClosing && p.name == name + "(Clone)");

    /// <summary>Clicks the menu button <paramref name="name"/> ("Features/Shop", "FreeCoins") and waits for its popup.</summary>
    public static Popup FromMenu(this HomeScene home, string name)
    {
        home.Press(HomeScene.Find("Canvas/HomeMain/Menu/" + name));
        return Top;
    }

    /// <summary>Clicks the button at <paramref name="path"/> inside the top popup and waits for what it opens (null: none is left).</summary>
    public static Popup? Press(this HomeScene home, string path)
    {
        home.Press(Top.transform.Find(path)!.gameObject);
        return EngineObject.FindObjectsOfType<Popup>().LastOrDefault(p => !p.isClosing);
    }

    public static void Press(this HomeScene home, GameObject button)
    {
        home.ui.Click(button.GetComponent<Button>()!);
        home.ui.Frame(OpenFrames);
    }

    public static T In<T>(Popup popup, string path) where T : Component => popup.transform.Find(path)!.GetComponent<T>()!;

    public static string Text(Popup popup, string path) => In<Text>(popup, path).text;
}
