namespace Varnelholt.Game.ui.level;

/// <summary>Switches the in-level screens on and off.</summary>
public class MenuManager : Behaviour
{
    public static MenuManager? Instance;

    protected override void Awake() => Instance = this;

    public virtual void Gameover()
    {
    }

    public virtual void Gamefinish()
    {
    }
}
