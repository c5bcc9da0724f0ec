namespace Varnelholt.Game;

/// <summary>A plain bar: its fill is scaled along x by the share of health left.</summary>
public class HealthBar : Behaviour
{
    public Transform? fill;
    [NonSerialized] public float maxHealth;
    [NonSerialized] public float currentHealth;

    protected override void LateUpdate()
    {
        if (!fill)
        {
            return;
        }

        var share = maxHealth > 0 ? Mathf.Clamp01(currentHealth / maxHealth) : 0;
        var scale = fill.localScale;
        if (scale.X != share)
        {
            fill.localScale = new Vector3(share, scale.Y, scale.Z);
        }
    }
}
