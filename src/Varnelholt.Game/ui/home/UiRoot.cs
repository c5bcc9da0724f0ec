using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The scene's UI root: the object named "Canvas", which popups and in-level screens are drawn on.</summary>
public static class UiRoot
{
    public const string Name = "Canvas";

    public static Canvas? Find()
    {
        var root = GameObject.Find(Name);
        return root ? root.GetComponent<Canvas>() : null;
    }
}
