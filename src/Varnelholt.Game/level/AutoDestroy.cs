namespace Varnelholt.Game;

/// <summary>Removes its object a while after it was created: effects, floating texts.</summary>
public class AutoDestroy : Behaviour
{
    public float destroyAfterTime = 3f;

    protected override void Awake() => Destroy(gameObject, destroyAfterTime);
}
