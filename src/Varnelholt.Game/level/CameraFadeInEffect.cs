using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The full-screen fade played when the hero continues from a checkpoint: from <see cref="color"/> to clear over <see cref="time"/> seconds.</summary>
public class CameraFadeInEffect : Behaviour, IScreenLayer
{
    /// <summary>Above every canvas, so the fade covers the menus too.</summary>
    const int AboveEverything = 10000;

    static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The picture stretched over the screen; without one the screen is filled with the colour.</summary>
    public Texture2D? whiteTexture;
    public Color color = Color.white;
    public float time = 1f;
    [NonSerialized] public float currentTime;
    [NonSerialized] public Color colorLerp;

    public int screenOrder => AboveEverything;

    protected override void Start()
    {
        currentTime = 0;
        colorLerp = color;
    }

    protected override void OnEnable() => ScreenLayers.Register(this);

    protected override void OnDisable() => ScreenLayers.Unregister(this);

    protected override void Update()
    {
        currentTime += Time.deltaTime;
        colorLerp = Color.Lerp(color, Clear, time > 0 ? Mathf.Clamp01(currentTime / time) : 1f);
        if (currentTime > time)
        {
            Destroy(gameObject);
        }
    }

    public void DrawScreen(IScreenDrawer drawer)
    {
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        var source = whiteTexture is null ? default : new Rect(0, 0, whiteTexture.width, whiteTexture.height);
        drawer.DrawQuad(whiteTexture, source, new UiQuad(screen, screen.center, 0f, false, false), colorLerp);
    }
}
