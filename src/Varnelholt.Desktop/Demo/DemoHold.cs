using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.Demo;

/// <summary>A hold button of the demo: pressed while the pointer is down on it, as on-screen controls are.</summary>
internal sealed class DemoHold : Behaviour
{
    public Text? label;
    public Image? image;
    public Sprite? normal;
    public Sprite? pressed;

    public void Press() => Show(true);

    public void Release() => Show(false);

    void Show(bool held)
    {
        if (label)
        {
            label.text = held ? "HELD" : "HOLD ME";
        }

        if (image)
        {
            image.sprite = held ? pressed : normal;
        }

        Debug.Log(held ? "Demo menu: hold pressed" : "Demo menu: hold released");
    }
}
