namespace Varnelholt.Game;

/// <summary>The overlay shown while another scene loads; it stays until the scene is replaced.</summary>
public class LoadingSreen : Behaviour
{
    static readonly SceneInstance<LoadingSreen> instance = new();

    public static LoadingSreen? Instance => instance.Current;

    protected override void Awake()
    {
        instance.Claim(this);
        gameObject.SetActive(false);
    }

    public static void Show()
    {
        if (Instance)
        {
            Instance.gameObject.SetActive(true);
        }
    }
}
