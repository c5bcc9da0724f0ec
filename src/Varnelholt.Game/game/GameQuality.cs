using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game;

/// <summary>The graphics quality level the player chose, applied at every start.</summary>
public static class GameQuality
{
    /// <summary>The stored "qualityLevel" (a level past the last, or below the first, gives the nearest), applied at once.</summary>
    public static int ApplyStored()
    {
        var level = QualitySettings.Clamp(SettingsStore.GetInt(GlobalValue.QualityLevel, QualitySettings.DefaultLevel));
        HostServices.Current.SetQualityLevel(level, true);
        Debug.Log($"Quality level: {QualitySettings.levels[level].name} ({level})");
        return level;
    }
}
