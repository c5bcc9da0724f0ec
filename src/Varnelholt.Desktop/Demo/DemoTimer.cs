using Varnelholt.Engine.Core;
using Varnelholt.Engine.UI;

namespace Varnelholt.Desktop.Demo;

/// <summary>Runs a radial fill round once every three seconds, like a level timer.</summary>
internal sealed class DemoTimer : Behaviour
{
    public Image? image;

    protected override void Update()
    {
        if (image is not null)
        {
            image.fillAmount = 1f - Time.time % 3f / 3f;
        }
    }
}
