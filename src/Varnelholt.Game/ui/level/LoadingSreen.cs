namespace Varnelholt.Game.ui.level;

/// <summary>The overlay shown while another scene loads.</summary>
public class LoadingSreen : Behaviour
{
    public static LoadingSreen? Instance;

    protected override void Awake() => Instance = this;

    /// <summary>Shows the loading overlay of the current scene, if it has one.</summary>
    public static void Show()
    {
        if (Instance)
        {
            Instance!.gameObject.SetActive(true);
        }
    }
}
