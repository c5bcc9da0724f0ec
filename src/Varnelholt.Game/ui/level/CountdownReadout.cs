using System.Globalization;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>Shows the seconds left on a world text until the level has its full HUD.</summary>
public class CountdownReadout : Behaviour
{
    public TextMesh? label;
    int _shown = int.MinValue;

    protected override void Update()
    {
        var level = LevelManager.Instance;
        if (!level || !label || level.currentTimer == _shown)
        {
            return;
        }

        // Only when the value changes, so the label costs nothing in the frames between.
        _shown = level.currentTimer;
        label.text = "TIME " + _shown.ToString("000", CultureInfo.InvariantCulture);
    }
}
