using System.Globalization;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game;

/// <summary>The HUD's health bar: reads the hero's health from the game manager and shows it as a bar and as "health/maximum".</summary>
public class HealthBarPlayer : Behaviour
{
    public Transform? forceGroundSprite;
    public Text? num;

    bool _warnedNoMaximum;
    int _shownHealth = int.MinValue;
    int _shownMaximum = int.MinValue;

    protected override void Update()
    {
        if (GameManager.Instance is not { } game || game.Player is not { } hero || !hero)
        {
            return;
        }

        var health = game.Health;
        var maximum = hero.maxHealth;
        if (forceGroundSprite)
        {
            forceGroundSprite.localScale = new Vector3(HealthBarScale.Of(health, maximum, this, ref _warnedNoMaximum), 1, 1);
        }

        // The text changes only when a value does, so a steady frame builds no string.
        if (num && (health != _shownHealth || maximum != _shownMaximum))
        {
            _shownHealth = health;
            _shownMaximum = maximum;
            num.text = health.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
