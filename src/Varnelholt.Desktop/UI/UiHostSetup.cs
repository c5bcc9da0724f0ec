using Varnelholt.Desktop.Drawing;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.UI;

/// <summary>Plugs the raylib painter and text measurer into the UI once the window exists, and takes them out before it closes.</summary>
internal static class UiHostSetup
{
    public static void Install(TextureCache textures, FontCache fonts, NativeText text)
    {
        UiHost.painter = new RaylibUiPainter(textures, fonts, text);
    }

    public static void Uninstall()
    {
        UiHost.painter = null;
    }
}
