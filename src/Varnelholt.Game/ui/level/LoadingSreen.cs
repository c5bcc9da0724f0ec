namespace Varnelholt.Game;

/// <summary>The overlay shown while another scene loads; it stays until the scene is replaced.</summary>
public class LoadingSreen : Behaviour
{
    public static LoadingSreen? Instance;

    protected override void Awake()
    {
        Instance = this;
        gameObject.SetActive(false);
    }

    public static void Show()
    {
        if (Instance)
        {
            Instance!.gameObject.SetActive(true);
        }
    }
}
