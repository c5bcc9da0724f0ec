namespace Varnelholt.Game;

/// <summary>A bar in the level showing the health its owner writes into it; the foreground shrinks toward its pivot.</summary>
public class HealthBar : Behaviour
{
    public Transform? forceGroundSprite;
    public float maxHealth = 1f;
    public float currentHealth = 1f;

    bool _warnedNoMaximum;

    protected override void Update()
    {
        if (!forceGroundSprite)
        {
            return;
        }

        forceGroundSprite.localScale = new Vector3(HealthBarScale.Of(currentHealth, maxHealth, this, ref _warnedNoMaximum), 1, 1);
    }
}
